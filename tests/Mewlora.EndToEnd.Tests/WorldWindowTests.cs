/*
 * Draws one scene through a real window and judges the captured picture by a few pixels. The test
 * fills the loop's persistent scene with a camera, primitives, a sprite, fog and a UI bar, runs
 * two frames and reads the second one back. Flat areas, the background and the bar, must match
 * exactly, while lit and fogged surfaces are checked only by how their channels compare.
 */
using System.Drawing;
using System.Numerics;
using Mewlora.Engine.Objects;
using Mewlora.Engine.Platform;
using Mewlora.Engine.Rendering;
using Mewlora.Engine.UI;

namespace Mewlora.EndToEnd.Tests;

[Collection(WindowCollection.Name)]
public sealed class WorldWindowTests
{
    private static readonly Rgba Sky = new(40, 40, 60);
    private static readonly Rgba Red = new(200, 60, 60);

    [Fact]
    public void Primitives_and_a_sprite_draw_in_fog_under_the_ui()
    {
        using var window = new WindowHost("Mewlora");
        var scene = window.Loop.Scenes.Persistent;
        var camera = scene.CreateObject("Camera");
        camera.Tag = Camera.MainCameraTag;
        camera.AddComponent<Camera>().BackgroundColor = Sky;
        // Ten up and ten back with a 45 degree downward tilt aims the view at the origin, where
        // the shapes stand around.
        camera.Transform.Position = new Vector3(0, 10, -10);
        camera.Transform.EulerAngles = new Vector3(45, 0, 0);
        Shape(scene.CreateObject("Floor"), PrimitiveType.Plane, Vector3.Zero, new Rgba(230, 200, 150));
        Shape(scene.CreateObject("Box"), PrimitiveType.Box, new Vector3(3, 0.5f, 0), Red);
        Shape(scene.CreateObject("Ball"), PrimitiveType.Sphere, new Vector3(-3, 1, 2), new Rgba(60, 60, 200));
        Shape(scene.CreateObject("Capsule"), PrimitiveType.Capsule, new Vector3(0, 1, 3), new Rgba(60, 200, 60));
        Shape(scene.CreateObject("Cylinder"), PrimitiveType.Cylinder, new Vector3(0, 1, -3), new Rgba(220, 220, 60));
        var sprite = scene.CreateObject("Sprite").AddComponent<SpriteRenderer>();
        sprite.Transform.Position = new Vector3(1, 0, -1);
        sprite.Sprite = new Sprite("Noise", EngineTextures.Noise, new RectangleF(0, 0, 64, 64), new Vector2(0.5f, 0));
        sprite.CastShadows = true;
        window.Loop.RenderSettings.Fog = true;
        // Fog of the same colour as the background lets distant surfaces fade into it without a
        // visible edge.
        window.Loop.RenderSettings.FogColor = Sky;
        window.Loop.RenderSettings.FogDensity = 0.04f;
        var canvas = scene.CreateObject("Canvas").AddComponent<Canvas>();
        var bar = canvas.Object.CreateChild("Bar").AddComponent<Image>();
        bar.RectTransform!.AnchorMin = Vector2.Zero;
        // Anchored along the whole bottom edge, so a width delta of 0 spans the canvas and the bar
        // is 100 units high.
        bar.RectTransform.AnchorMax = new Vector2(1, 0);
        bar.RectTransform.Pivot = new Vector2(0.5f, 0);
        bar.RectTransform.SizeDelta = new Vector2(0, 100);
        bar.Color = new Rgba(247, 241, 232);

        window.RunFrame();
        var frame = window.RunFrameAndCapture();
        Screenshots.Save(frame, "world-primitives");

        Assert.Equal(Sky, frame.PixelAt(270, 20));
        Assert.Equal(new Rgba(247, 241, 232), frame.PixelAt(270, 950));
        var floor = frame.PixelAt(100, 600);
        // Lighting aside, the floor has R 80 above B and the fog has R 20 below B, so this holds
        // while fog makes up less than 40 percent of the pixel.
        Assert.True(floor.R > floor.B + 40, $"floor {floor}");
        var box = window.Loop.Scenes.Persistent.Find("Box")!.Transform.Position;
        var onScreen = camera.GetComponent<Camera>()!.WorldToScreenPoint(box, new Vector2(frame.Width, frame.Height));
        var boxPixel = frame.PixelAt((int)onScreen.X, (int)onScreen.Y);
        // A ratio tolerates fog: half red and half sky gives R 120 and G 50, which still passes.
        Assert.True(boxPixel.R > 2 * boxPixel.G, $"box {boxPixel}");
    }

    private static void Shape(SceneObject o, PrimitiveType type, Vector3 position, Rgba color)
    {
        o.Transform.Position = position;
        o.AddComponent<MeshFilter>().Primitive = type;
        o.AddComponent<MeshRenderer>().Material = new Material { Name = o.Name, Color = color };
    }
}
