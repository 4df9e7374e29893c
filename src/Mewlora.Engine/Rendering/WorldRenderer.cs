using System.Drawing;
using System.Numerics;
using Mewlora.Engine.Diagnostics;
using Mewlora.Engine.Loop;
using Mewlora.Engine.Objects;
using Mewlora.Engine.Scenes;

namespace Mewlora.Engine.Rendering;

/// <summary>
/// The 3D pass: what the main camera sees of the persistent and the active scene, handed to a <see cref="Painter3D"/>.
/// Order: opaque meshes; see-through meshes (tinted below full alpha or dissolving) by sorting order, then far to
/// near; the meshes' shadows pressed onto the floor along the light; sprites' blob shadows; sprites and particles by
/// sorting order, then far to near. The window host runs it before the
/// UI each frame; tests run it with a <see cref="RecordingPainter3D"/>. Main thread; reuses its lists, so a frame allocates nothing.
/// </summary>
public sealed class WorldRenderer
{
    /// <summary>Light used when the scene has no active <see cref="DirectionalLight"/>: from above, behind the camera's left shoulder.</summary>
    public static readonly Vector3 DefaultLightDirection = Vector3.Normalize(new Vector3(0.35f, -1f, 0.55f));

    private const float ShadowHeight = 0.01f;
    private const float FlatHeight = 0.01f;
    private const float MeshShadowAlpha = 0.22f;
    private const float BlobAlpha = 0.35f;

    private readonly List<MeshRenderer> meshes = [];
    private readonly List<Renderer> sprites = [];
    private readonly List<Renderer> shadowCasters = [];
    private readonly List<DirectionalLight> lights = [];
    private readonly List<(int Order, float Depth, int Index)> keys = [];

    /// <summary>Runs the pass; false (and nothing drawn) when no camera is active.</summary>
    public bool Draw(FrameLoop loop, Painter3D painter)
    {
        var camera = Camera.FindMain(loop);
        if (camera is null) return false;
        var view = ViewOf(loop, camera, painter.ScreenSize);
        Collect(loop);
        painter.Begin(view);
        try
        {
            DrawMeshes(painter, view);
            DrawShadows(painter, view);
            DrawSprites(painter, view);
        }
        finally
        {
            painter.End();
            meshes.Clear();
            sprites.Clear();
            shadowCasters.Clear();
            lights.Clear();
        }

        return true;
    }

    /// <summary>
    /// The quad a sprite renderer shows for this view, or null when it has no sprite. Upright sprites stand on their pivot
    /// turned to the camera's heading, their points raised h above the pivot moved GlobalSkew × h away from the camera
    /// along the ground and GlobalSkew × GlobalSkewY × h up (so 0.5 and −0.5 lean them back and lower them a quarter).
    /// </summary>
    public static SpriteQuad? QuadOf(SpriteRenderer renderer, in WorldView view)
    {
        if (renderer.Sprite is not { } sprite || renderer.Material is not { } material) return null;
        var transform = renderer.Transform;
        var scale = transform.LossyScale;
        var size = renderer.UnscaledSize * new Vector2(MathF.Abs(scale.X), MathF.Abs(scale.Y));
        var pivot = sprite.Pivot;
        var left = -pivot.X * size.X;
        var right = (1f - pivot.X) * size.X;
        var bottom = -pivot.Y * size.Y;
        var top = (1f - pivot.Y) * size.Y;
        Vector3 across, up, lean = Vector3.Zero;
        switch (renderer.Facing)
        {
            case SpriteFacing.Camera:
                across = view.Right;
                up = view.Up;
                break;
            case SpriteFacing.Object:
                across = transform.Right;
                up = transform.Up;
                break;
            default:
                across = Flat(view.Right, Vector3.UnitX);
                up = Vector3.UnitY;
                var skew = view.Settings.GetGlobalFloat(ShaderProperty.GlobalSkew);
                lean = (Flat(view.Forward, Vector3.UnitZ) * skew) + (Vector3.UnitY * (skew * view.Settings.GetGlobalFloat(ShaderProperty.GlobalSkewY)));
                break;
        }

        var origin = transform.Position;
        Vector3 Corner(float x, float y) => origin + (across * x) + (up * y) + (lean * y);
        var source = sprite.Rect;
        if (renderer.FlipX ^ (scale.X < 0)) source = new RectangleF(source.Right, source.Y, -source.Width, source.Height);
        var color = Lit(renderer.ColorOf(material), material, -view.Forward, view);
        var level = material.Shader == MaterialShader.Dissolve ? renderer.DissolveLevel : 0f;
        return new SpriteQuad(sprite.Texture, source, Corner(left, bottom), Corner(right, bottom), Corner(right, top), Corner(left, top), color, level, material);
    }

    private static WorldView ViewOf(FrameLoop loop, Camera camera, Vector2 screen)
    {
        var rotation = Quaternion.Normalize(camera.Transform.Rotation);
        var light = FirstLight(loop);
        var direction = light is null ? DefaultLightDirection : Direction(light.Transform.Forward);
        var colour = light is null ? Vector3.One : new Vector3(light.Color.R, light.Color.G, light.Color.B) / 255f * light.Intensity;
        return new WorldView(
            camera,
            camera.ViewMatrix,
            camera.GetProjectionMatrix(screen.X / Math.Max(1f, screen.Y)),
            camera.Transform.Position,
            Vector3.Transform(Vector3.UnitX, rotation),
            Vector3.Transform(Vector3.UnitY, rotation),
            Vector3.Transform(Vector3.UnitZ, rotation),
            direction,
            colour,
            loop.RenderSettings);
    }

    private static DirectionalLight? FirstLight(FrameLoop loop) =>
        loop.Scenes.Persistent.FindComponent<DirectionalLight>() is { IsActiveAndEnabled: true } own ? own
        : loop.Scenes.Active?.FindComponent<DirectionalLight>() is { IsActiveAndEnabled: true } active ? active : null;

    private void Collect(FrameLoop loop)
    {
        Collect(loop.Scenes.Persistent);
        if (loop.Scenes.Active is { } active) Collect(active);
    }

    private void Collect(Scene scene)
    {
        for (var i = 0; i < scene.RootObjects.Count; i++) Walk(scene.RootObjects[i]);
    }

    private void Walk(SceneObject o)
    {
        if (!o.ActiveInHierarchy) return;
        var components = o.Components;
        // What sits under a canvas is the UI's: a figure or an effect in a popup draws there, in the popup's order.
        for (var i = 0; i < components.Count; i++)
            if (components[i] is UI.Canvas) return;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Renderer { IsActiveAndEnabled: true } renderer) continue;
            if (renderer is MeshRenderer mesh) meshes.Add(mesh);
            else sprites.Add(renderer);
            if (renderer.CastShadows) shadowCasters.Add(renderer);
        }

        var children = o.Children;
        for (var i = 0; i < children.Count; i++) Walk(children[i]);
    }

    private void DrawMeshes(Painter3D painter, in WorldView view)
    {
        keys.Clear();
        for (var i = 0; i < meshes.Count; i++)
        {
            if (IsSeeThrough(meshes[i])) keys.Add((meshes[i].SortingOrder, Depth(meshes[i].Bounds.Center, view), i));
            else DrawMesh(painter, meshes[i], view);
        }

        SortBackToFront();
        for (var i = 0; i < keys.Count; i++) DrawMesh(painter, meshes[keys[i].Index], view);
    }

    // Sub-meshes without a material are not drawn.
    private static void DrawMesh(Painter3D painter, MeshRenderer renderer, in WorldView view)
    {
        try
        {
            if (renderer.Filter?.Mesh is not { } mesh) return;
            var matrix = renderer.Transform.LocalToWorld;
            var slots = Math.Min(mesh.SubMeshCount, renderer.Materials.Count);
            for (var s = 0; s < slots; s++)
            {
                var material = renderer.Materials[s];
                var level = material.Shader == MaterialShader.Dissolve ? renderer.DissolveLevel : 0f;
                painter.DrawMesh(renderer, mesh, s, matrix, material, renderer.ColorOf(material), level);
            }
        }
        catch (Exception e)
        {
            EngineLog.Exception(e, $"MeshRenderer on '{renderer.Name}' failed to draw");
        }
    }

    // Meshes press their own shape onto the floor along the light; sprites throw a soft blob under their feet.
    private void DrawShadows(Painter3D painter, in WorldView view)
    {
        var flatten = Flattening(view.LightDirection);
        for (var i = 0; i < shadowCasters.Count; i++)
        {
            if (shadowCasters[i] is not MeshRenderer caster || caster.Filter?.Mesh is not { } mesh) continue;
            // Something flat lying on the floor throws no shadow onto it.
            if (caster.Bounds.Size.Y < FlatHeight) continue;
            var matrix = caster.Transform.LocalToWorld * flatten;
            var slots = Math.Min(mesh.SubMeshCount, caster.Materials.Count);
            for (var s = 0; s < slots; s++)
                painter.DrawMeshShadow(caster, mesh, s, matrix, MeshShadowAlpha * caster.ColorOf(caster.Materials[s]).A / 255f);
        }

        for (var i = 0; i < shadowCasters.Count; i++)
        {
            if (shadowCasters[i] is not SpriteRenderer sprite || QuadOf(sprite, view) is not { } quad) continue;
            var width = quad.Width;
            var foot = sprite.Transform.Position;
            painter.DrawShadow(sprite, new Vector3(foot.X, ShadowHeight, foot.Z), new Vector2(width * 0.8f, width * 0.4f), BlobAlpha * quad.Color.A / 255f);
        }
    }

    /// <summary>The matrix that moves world points along the light onto the floor plane just above y = 0 (row-vector form).</summary>
    public static Matrix4x4 Flattening(Vector3 lightDirection)
    {
        // A light that grazes the floor would stretch shadows without end: keep it at least a little steep.
        var down = MathF.Min(lightDirection.Y, -0.2f);
        var (sx, sz) = (lightDirection.X / down, lightDirection.Z / down);
        return new Matrix4x4(
            1, 0, 0, 0,
            -sx, 0, -sz, 0,
            0, 0, 1, 0,
            sx * ShadowHeight, ShadowHeight, sz * ShadowHeight, 1);
    }

    private void DrawSprites(Painter3D painter, in WorldView view)
    {
        keys.Clear();
        for (var i = 0; i < sprites.Count; i++) keys.Add((sprites[i].SortingOrder, Depth(sprites[i].Transform.Position, view), i));
        SortBackToFront();
        for (var i = 0; i < keys.Count; i++)
        {
            var renderer = sprites[keys[i].Index];
            try
            {
                if (renderer is SpriteRenderer sprite)
                {
                    if (QuadOf(sprite, view) is { } quad) painter.DrawQuad(sprite, quad);
                }
                else if (renderer is ParticleSystem particles)
                {
                    DrawParticles(painter, particles, view);
                }
            }
            catch (Exception e)
            {
                EngineLog.Exception(e, $"{renderer.GetType().Name} on '{renderer.Name}' failed to draw");
            }
        }
    }

    private static void DrawParticles(Painter3D painter, ParticleSystem system, in WorldView view)
    {
        if (system.Material is not { } material) return;
        var texture = material.Texture ?? EngineTextures.SoftDisc;
        var source = new RectangleF(0, 0, texture.Width, texture.Height);
        var tint = system.ColorOf(material);
        var level = material.Shader == MaterialShader.Dissolve ? system.DissolveLevel : 0f;
        var particles = system.Particles;
        for (var i = 0; i < particles.Length; i++)
        {
            ref readonly var p = ref particles[i];
            if (p.RemainingLifetime <= 0f) continue;
            var half = p.Size * 0.5f;
            var across = view.Right * half;
            var up = view.Up * half;
            var color = Lit(Multiply(p.Color, tint), material, -view.Forward, view);
            painter.DrawQuad(system, new SpriteQuad(texture, source, p.Position - across - up, p.Position + across - up, p.Position + across + up, p.Position - across + up, color, level, material));
        }
    }

    private static bool IsSeeThrough(MeshRenderer renderer)
    {
        for (var i = 0; i < renderer.Materials.Count; i++)
        {
            var material = renderer.Materials[i];
            if (renderer.ColorOf(material).A < 255) return true;
            if (material.Shader == MaterialShader.Dissolve && renderer.DissolveLevel > 0f) return true;
        }

        return false;
    }

    // Sorting order first, then the farthest first; equal keys keep the order the scene walk found them in.
    private void SortBackToFront() =>
        keys.Sort(static (a, b) => a.Order != b.Order ? a.Order.CompareTo(b.Order) : a.Depth != b.Depth ? b.Depth.CompareTo(a.Depth) : a.Index.CompareTo(b.Index));

    private static float Depth(Vector3 point, in WorldView view) => Vector3.Dot(point - view.Position, view.Forward);

    // Lit sprites face the camera: they take the light that falls on a surface facing it.
    private static Rgba Lit(Rgba color, Material material, Vector3 normal, in WorldView view)
    {
        if (!material.Lit) return color;
        var ambient = view.Settings.AmbientLight;
        var diffuse = MathF.Max(0f, Vector3.Dot(normal, -view.LightDirection));
        var light = (new Vector3(ambient.R, ambient.G, ambient.B) / 255f) + (view.LightColor * diffuse);
        return new Rgba(Channel(color.R, light.X), Channel(color.G, light.Y), Channel(color.B, light.Z), color.A);
    }

    private static byte Channel(byte value, float factor) => (byte)Math.Clamp(MathF.Round(value * factor), 0f, 255f);

    private static Rgba Multiply(Rgba a, Rgba b) =>
        new((byte)(a.R * b.R / 255), (byte)(a.G * b.G / 255), (byte)(a.B * b.B / 255), (byte)(a.A * b.A / 255));

    private static Vector3 Flat(Vector3 direction, Vector3 fallback)
    {
        var flat = new Vector3(direction.X, 0f, direction.Z);
        return flat.LengthSquared() < 1e-6f ? fallback : Vector3.Normalize(flat);
    }

    private static Vector3 Direction(Vector3 direction) => direction.LengthSquared() < 1e-6f ? DefaultLightDirection : Vector3.Normalize(direction);
}
