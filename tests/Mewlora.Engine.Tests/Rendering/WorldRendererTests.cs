/*
 * Checks what the world renderer sends to a painter: which calls, in which order and with which
 * values. The tests put renderers into the persistent scene, draw one frame and inspect a
 * recording painter, so no graphics device is involved. The helpers at the end build the camera,
 * meshes and sprites with known positions, from which the expected corners, shadows and tints are
 * computed by hand. Particles under a canvas and a warm frame's allocations are covered as well.
 */
using System.Drawing;
using System.Numerics;
using Mewlora.Engine.DI;
using Mewlora.Engine.Loop;
using Mewlora.Engine.Rendering;
using Mewlora.Engine.Templates;

namespace Mewlora.Engine.Tests.Rendering;

public sealed class WorldRendererTests
{
    private static readonly Vector2 Screen = new(540, 960);
    private readonly HeadlessHost host = new();
    private readonly RecordingPainter3D painter = new(Screen);
    private readonly WorldRenderer renderer = new();

    [Fact]
    public void Without_a_camera_nothing_is_drawn()
    {
        Mesh("Box", PrimitiveType.Box, Vector3.Zero, Rgba.White);
        // Draw reports the missing camera by its result and leaves the painter without a view.
        Assert.False(renderer.Draw(host.Loop, painter));
        Assert.Null(painter.View);
        Assert.Empty(painter.Meshes);
    }

    [Fact]
    public void Opaque_meshes_come_first_then_see_through_ones_far_to_near_then_shadows_then_sprites_by_order_and_depth()
    {
        AddCamera();
        var floor = Mesh("Floor", PrimitiveType.Plane, Vector3.Zero, new Rgba(230, 200, 150));
        // The near box is created before the far one, so creation order alone would give the wrong
        // drawing order for see-through meshes.
        var nearGlass = Mesh("NearGlass", PrimitiveType.Box, new Vector3(0, 0.5f, -2), new Rgba(255, 255, 255, 100));
        var farGlass = Mesh("FarGlass", PrimitiveType.Box, new Vector3(0, 0.5f, 4), new Rgba(255, 255, 255, 100));
        var rock = Mesh("Rock", PrimitiveType.Box, new Vector3(2, 0.5f, 0), new Rgba(120, 110, 100));
        var near = Sprite("Near", new Vector3(0, 0, -3), order: 0);
        var far = Sprite("Far", new Vector3(0, 0, 5), order: 0);
        var lifted = Sprite("Lifted", new Vector3(0, 0, -4), order: 3);
        near.CastShadows = true;

        Assert.True(renderer.Draw(host.Loop, painter));

        // Alpha 100 puts both glass boxes after the opaque meshes. Seen from z = -10, the one at z
        // = 4 is farther and comes first.
        Assert.Equal([floor, rock, farGlass, nearGlass], painter.Meshes.Select(m => m.Source));
        // The flat floor throws no shadow; the boxes press theirs onto the floor, the sprite that casts throws a blob.
        Assert.Equal([nearGlass, farGlass, rock], painter.MeshShadows.Select(s => s.Source));
        // The rock is centred at (2, 0.5, 0), so this corner stands at (2.5, 1, 0.5) in the world
        // before it is flattened.
        var corner = Vector3.Transform(new Vector3(0.5f, 0.5f, 0.5f), painter.MeshShadows[2].Matrix);
        Assert.Equal(0.01f, corner.Y, 4);
        var light = WorldRenderer.DefaultLightDirection;
        // The corner falls from height 1 to 0.01, which is 0.99, and slides along x by light.X /
        // -light.Y for each unit it falls.
        Assert.Equal(2.5f + (light.X / -light.Y * 0.99f), corner.X, 3);
        Assert.Equal([near], painter.Shadows.Select(s => s.Source));
        // The blob lies at the same small height above the floor as the flattened meshes, so it
        // does not coincide with the floor's surface.
        Assert.Equal(0.01f, painter.Shadows[0].Centre.Y);
        // The sorting order is compared first and depth only within the same order: far and near
        // share order 0, and lifted with order 3 comes last.
        Assert.Equal([far, near, lifted], painter.Quads.Select(q => q.Source));
    }

    [Fact]
    public void A_property_block_tints_one_renderer_and_only_dissolve_materials_read_its_level()
    {
        AddCamera();
        // Unlit, so the colours reach the painter unchanged and can be compared exactly.
        var shared = new Material { Name = "Body", Color = new Rgba(10, 20, 30), Lit = false };
        var plain = Sprite("Plain", Vector3.Zero, 0);
        var tinted = Sprite("Tinted", new Vector3(1, 0, 0), 0);
        var dissolving = Sprite("Dissolving", new Vector3(2, 0, 0), 0);
        plain.Material = shared;
        tinted.Material = shared;
        dissolving.Material = new Material(shared) { Shader = MaterialShader.Dissolve };
        var block = new MaterialPropertyBlock();
        block.SetColor("_Color", new Rgba(255, 0, 0, 128));
        block.SetFloat("_Level", 0.4f);
        tinted.SetPropertyBlock(block);
        // The same block is reused after it was handed over. The tinted sprite must still draw in
        // red below, so a renderer has to keep the values as they were when the block was set.
        block.SetColor(ShaderProperty.Color, Rgba.White);
        dissolving.SetPropertyBlock(block);

        renderer.Draw(host.Loop, painter);

        var quads = painter.Quads.ToDictionary(q => q.Source.Name, q => q.Quad);
        Assert.Equal(new Rgba(10, 20, 30), quads["Plain"].Color);
        // The block's colour replaces the material's: multiplying the two would have left a red of
        // 10, not 255.
        Assert.Equal(new Rgba(255, 0, 0, 128), quads["Tinted"].Color);
        // The block did set a level of 0.4, but this sprite's material does not use the dissolve
        // shader, so the level is passed on as 0.
        Assert.Equal(0f, quads["Tinted"].Level);
        Assert.Equal(0.4f, quads["Dissolving"].Level);
        // Tinting one renderer must not write into the material that others share.
        Assert.Equal(new Rgba(10, 20, 30), shared.Color);
    }

    [Fact]
    public void Upright_sprites_face_the_camera_heading_lean_by_the_global_skew_and_mirror_when_flipped()
    {
        AddCamera();
        var cat = Sprite("Cat", new Vector3(1, 0, 2), 0);
        // The negative x scale mirrors the picture; the quad's corners must keep their left and
        // right all the same.
        cat.Transform.LocalScale = new Vector3(-2, 2, 2);
        var view = View();

        var straight = WorldRenderer.QuadOf(cat, view)!.Value;
        // The cat is 2 wide and 2 high with its pivot at the bottom centre, so around x = 1 it
        // reaches from 0 to 2 and stands up from y = 0.
        Assert.Equal(new Vector3(0, 0, 2), straight.BottomLeft);
        Assert.Equal(new Vector3(2, 0, 2), straight.BottomRight);
        Assert.Equal(new Vector3(0, 2, 2), straight.TopLeft);
        // The mirroring is in the source rectangle, which starts at the right edge, 64, and has a
        // negative width.
        Assert.Equal(new RectangleF(64, 0, -64, 64), straight.Source);

        host.Loop.RenderSettings.SetGlobalFloat("GlobalSkew", 0.5f);
        host.Loop.RenderSettings.SetGlobalFloat("GlobalSkewY", -0.5f);
        // The view is taken again after the globals have changed, so that it is made with the new
        // values in place.
        var leaning = WorldRenderer.QuadOf(cat, View())!.Value;
        Assert.Equal(straight.BottomLeft, leaning.BottomLeft);
        // The lean moves the top edge by 1 along z and by -0.5 in height, while the bottom edge,
        // level with the pivot, stays where it was.
        Assert.Equal(new Vector3(0, 1.5f, 3f), leaning.TopLeft);

        // The flip and the negative scale cancel each other out, so the source rectangle is the
        // plain one again.
        cat.FlipX = true;
        Assert.Equal(new RectangleF(0, 0, 64, 64), WorldRenderer.QuadOf(cat, View())!.Value.Source);
    }

    [Fact]
    public void Particles_draw_as_camera_facing_quads_in_the_tint_of_their_system()
    {
        AddCamera();
        var sparks = host.Loop.Scenes.Persistent.CreateObject("Sparks").AddComponent<ParticleSystem>();
        sparks.RateOverTime = 0;
        sparks.StartSize = 0.5f;
        sparks.StartColor = new Rgba(255, 200, 0);
        sparks.Color = new Rgba(255, 255, 255, 128);
        // No step runs between emitting and drawing, so the count is exactly 4 and the particles
        // have not aged.
        sparks.Emit(4);

        renderer.Draw(host.Loop, painter);

        Assert.Equal(4, painter.Quads.Count);
        Assert.All(painter.Quads, q =>
        {
            // The start colour is multiplied by the system's colour, channel by channel: 255 * 128
            // / 255 gives the alpha of 128.
            Assert.Equal(new Rgba(255, 200, 0, 128), q.Quad.Color);
            Assert.Equal(0.5f, q.Quad.Width, 4);
            Assert.Same(EngineTextures.SoftDisc, q.Quad.Texture);
        });
    }

    [Fact]
    public void Particles_under_a_canvas_are_left_to_the_canvas_which_draws_them_in_canvas_units()
    {
        AddCamera();
        var effect = host.Loop.Scenes.Persistent.CreateObject("PopupSparks");
        var canvas = effect.AddComponent<Engine.UI.Canvas>();
        var sparks = effect.AddComponent<ParticleSystem>();
        sparks.RateOverTime = 0;
        // Without speed the particles stay on the canvas's centre, which lets one rectangle be
        // expected for all three.
        sparks.StartSpeed = 0;
        sparks.StartSize = 20;
        sparks.StartColor = new Rgba(255, 200, 0);
        effect.AddComponent<Engine.UI.ParticleGraphic>();
        sparks.Emit(3);

        renderer.Draw(host.Loop, painter);
        Assert.Empty(painter.Quads);

        var ui = new RecordingPainter2D(Screen);
        canvas.Draw(ui);
        Assert.Equal(3, ui.Textures.Count);
        Assert.All(ui.Textures, t =>
        {
            Assert.Equal(EngineTextures.SoftDisc.Name, t.Texture);
            // The centre of the 540 by 960 screen is (270, 480); half the size of 20 taken off
            // gives the corner (260, 470).
            Assert.Equal(new Rgba(255, 200, 0), t.Tint);
            // At the canvas's centre (the screen's), 20 canvas units wide at the reference size.
            Assert.Equal(new RectangleF(260, 470, 20, 20), t.Destination);
        });
    }

    [Fact]
    public void World_components_and_the_tag_come_from_a_template()
    {
        // The template gives a mesh in two ways: the root names a primitive, while Ramp lists its
        // own vertices and triangles.
        var template = ObjectTemplate.Parse("Room/Obstacle/Rock.template", """
            {
              "name": "Rock", "tag": "Obstacle",
              "components": [
                { "type": "MeshFilter", "fields": { "Primitive": "Cylinder" } },
                { "type": "MeshRenderer", "fields": { "CastShadows": false, "Materials": [ { "Name": "mat_BG_Rock", "Color": "#8A7F6EFF", "Lit": true } ] } }
              ],
              "children": [
                { "name": "Ramp", "components": [
                  { "type": "MeshFilter", "fields": { "Vertices": [[0, 0, 0], [0, 1, 1], [1, 0, 0]], "Triangles": [0, 1, 2] } },
                  { "type": "MeshRenderer" } ] },
                { "name": "Sign", "components": [ { "type": "SpriteRenderer", "fields": { "Facing": "Camera", "Color": "#FFFFFF80", "SortingOrder": 2 } } ] }
              ]
            }
            """);
        using var container = DiContainer.CreateRoot(host.Loop);

        var rock = container.Instantiate(template);

        Assert.Equal("Obstacle", rock.Tag);
        // A named primitive resolves to the shared mesh, not to a copy.
        Assert.Same(PrimitiveMeshes.Get(PrimitiveType.Cylinder), rock.GetComponent<MeshFilter>()!.Mesh);
        var material = rock.GetComponent<MeshRenderer>()!.Material!;
        Assert.Equal(("mat_BG_Rock", new Rgba(0x8A, 0x7F, 0x6E)), (material.Name, material.Color));
        var ramp = rock.FindChild("Ramp")!.GetComponent<MeshFilter>()!.Mesh!;
        Assert.Equal(3, ramp.Vertices.Length);
        // The template lists no normals for the ramp, so they have to be worked out from the
        // triangles, one for each vertex.
        Assert.Equal(3, ramp.Normals.Length);
        var sign = rock.FindChild("Sign")!.GetComponent<SpriteRenderer>()!;
        Assert.Equal((SpriteFacing.Camera, new Rgba(255, 255, 255, 128), 2), (sign.Facing, sign.Color, sign.SortingOrder));
    }

    [Fact]
    public void A_frame_of_meshes_sprites_shadows_and_particles_allocates_nothing_once_warm()
    {
        AddCamera();
        for (var i = 0; i < 20; i++)
        {
            // Every second box is see-through, so both the opaque and the sorted path are
            // measured.
            Mesh("Rock" + i, PrimitiveType.Box, new Vector3(i % 5, 0.5f, i / 5), new Rgba(120, 110, 100, (byte)(i % 2 == 0 ? 255 : 120)));
            Sprite("Cat" + i, new Vector3(i % 5, 0, -i / 5), i % 3).CastShadows = true;
        }

        var sparks = host.Loop.Scenes.Persistent.CreateObject("Sparks").AddComponent<ParticleSystem>();
        sparks.Emit(50);
        // A painter that only counts is used because one that records calls would allocate for its
        // own lists and spoil the measurement.
        var counting = new CountingPainter();
        // The first draw is left out of the measurement, since buffers may still grow and code may
        // still be compiled during it.
        renderer.Draw(host.Loop, counting);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 10; i++) renderer.Draw(host.Loop, counting);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Each of the 11 draws, the warm-up included, makes 20 mesh, 20 mesh shadow, 20 blob, 20
        // sprite and 50 particle calls: 130 a draw, 1430 in all. This also proves that the
        // allocation check did not measure empty frames.
        Assert.Equal(11 * (20 + 20 + 20 + 20 + 50), counting.Calls);
    }

    private void AddCamera()
    {
        var camera = host.Loop.Scenes.Persistent.CreateObject("Camera");
        camera.Tag = Camera.MainCameraTag;
        // From (0, 10, -10) with a pitch of 45 degrees the camera looks at the origin and heads
        // along +z, so upright sprites spread along the x axis and a larger z is farther away.
        camera.Transform.Position = new Vector3(0, 10, -10);
        camera.Transform.EulerAngles = new Vector3(45, 0, 0);
        camera.AddComponent<Camera>();
    }

    /// <summary>
    /// Draws a frame to obtain the view the renderer builds for the current camera and settings. A
    /// test must call `AddCamera` first, since without a camera no view is set; clearing drops the
    /// calls of earlier frames.
    /// </summary>
    private WorldView View()
    {
        painter.Clear();
        renderer.Draw(host.Loop, painter);
        return painter.View!.Value;
    }

    private MeshRenderer Mesh(string name, PrimitiveType type, Vector3 position, Rgba color)
    {
        var o = host.Loop.Scenes.Persistent.CreateObject(name);
        o.Transform.Position = position;
        o.AddComponent<MeshFilter>().Primitive = type;
        var mesh = o.AddComponent<MeshRenderer>();
        // Each mesh gets a material of its own, so a colour's alpha decides for that mesh alone
        // whether it is drawn as opaque.
        mesh.Material = new Material { Name = name, Color = color };
        return mesh;
    }

    private SpriteRenderer Sprite(string name, Vector3 position, int order)
    {
        var o = host.Loop.Scenes.Persistent.CreateObject(name);
        o.Transform.Position = position;
        var sprite = o.AddComponent<SpriteRenderer>();
        // The pivot (0.5, 0) is the bottom centre, so the position given is the point where the
        // sprite stands.
        sprite.Sprite = new Sprite(name, EngineTextures.Noise, new RectangleF(0, 0, 64, 64), new Vector2(0.5f, 0f));
        sprite.SortingOrder = order;
        return sprite;
    }

    /// <summary>
    /// Counts the drawing calls without storing anything. `Begin` and `End` are not counted, so the
    /// total can be compared with the number of things drawn.
    /// </summary>
    private sealed class CountingPainter : Painter3D
    {
        public int Calls { get; private set; }

        public override Vector2 ScreenSize => Screen;

        public override void Begin(in WorldView view) { }

        public override void DrawMesh(Renderer source, Mesh mesh, int subMesh, in Matrix4x4 localToWorld, Material material, Rgba color, float level) => Calls++;

        public override void DrawMeshShadow(Renderer source, Mesh mesh, int subMesh, in Matrix4x4 flattened, float alpha) => Calls++;

        public override void DrawShadow(Renderer source, Vector3 centre, Vector2 size, float alpha) => Calls++;

        public override void DrawQuad(Renderer source, in SpriteQuad quad) => Calls++;

        public override void End() { }
    }
}
