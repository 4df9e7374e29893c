/*
 * Builds a forest room straight from its layout file and templates, without the game's run or
 * models, and checks the drawn frame. The test starts an asset store, places light, floor, walls,
 * obstacles and decor through Place and Instantiate, merges the obstacle meshes, then sets up
 * camera, fog, agents and a small bar on top. Assets arrive while frames run, so nothing is
 * captured until AllLoaded holds. The container offers only the store as a binding, which limits
 * what can be instantiated: templates with client components are left out.
 */
using System.Numerics;
using Mewlora.Client;
using Mewlora.Engine.Assets;
using Mewlora.Engine.DI;
using Mewlora.Engine.Objects;
using Mewlora.Engine.Platform;
using Mewlora.Engine.Rendering;
using Mewlora.Engine.Templates;
using Mewlora.Engine.UI;

namespace Mewlora.EndToEnd.Tests;

/// <summary>A room built from its authored layout, drawn in the window as the game shows it, with agents' sprites standing in it.</summary>
[Collection(WindowCollection.Name)]
public sealed class RoomWindowTests : IDisposable
{
    /// <summary>
    /// Serves as both background and fog colour, so that distant ground fades into the backdrop
    /// without a visible edge.
    /// </summary>
    private static readonly Rgba Haze = new(196, 214, 200);
    /// <summary>
    /// A fresh name per test keeps cached files from being shared between runs. The folder may
    /// never be created, hence the check in Dispose.
    /// </summary>
    private readonly string cache = Path.Combine(Path.GetTempPath(), "mewlora-room-" + Guid.NewGuid().ToString("N"));
    private readonly HttpClient http = new();

    public void Dispose()
    {
        http.Dispose();
        if (Directory.Exists(cache)) Directory.Delete(cache, true);
    }

    [Fact]
    public void A_room_from_its_layout_draws_floor_walls_obstacles_in_fog_with_tinted_and_dissolving_sprites()
    {
        using var window = WindowDriver.Open();
        var loop = window.Loop;
        var store = AssetLoaders.CreateStore(loop.Context, ContentAssets, cache, http);
        // Not awaited: the store is given the loop's context, so the test runs frames until it is
        // done instead of blocking the thread that drives them.
        var ready = store.InitializeAsync();
        RunUntil(window, () => ready.IsDone);
        using var container = DiContainer.CreateRoot(loop, new StoreInstaller(store));
        var scene = loop.Scenes.Persistent;

        var layout = SpawnerData.Parse("Room/Data/Forest_A.json", File.ReadAllText(Path.Combine(ContentAssets, "Room", "Data", "Forest_A.json")));
        var level = scene.CreateObject("Level");
        // The group names matter: the room's material is later found under the path "Level/Light".
        Place(container, level, "Light", RoomConfig.lightAddress, layout.lighting);
        Place(container, level, "Floor", RoomConfig.floorAddress, layout.floor);
        Place(container, level, "Wall", RoomConfig.wallAddress, layout.wall);
        var obstacles = level.CreateChild("Obstacle");
        foreach (var placed in layout.obstacles) Place(container, obstacles, RoomConfig.obstacleAddress, placed);
        var contents = level.CreateChild("Contents");
        // The door and the spawners come with a run (they need its model); this room shows the decor.
        foreach (var placed in layout.contents.Where(c => IsDecor(RoomConfig.contentsAddress, c.template))) Place(container, contents, RoomConfig.contentsAddress, placed);
        var roomMaterial = scene.Find("Level/Light")!.GetComponentInChildren<RoomMaterial>()!;
        // Must follow the placing of light and obstacles, since it takes the material from the one
        // and the meshes from the other. Obstacles added later would stay out of the combined
        // mesh.
        var combined = RoomMeshCombineLib.Combine("Combine Mesh", [obstacles], [roomMaterial.material, null], roomMaterial.applyMaterialContain);

        var camera = scene.CreateObject("CameraRig");
        camera.Tag = Camera.MainCameraTag;
        var view = camera.CreateChild("Camera_High").AddComponent<Camera>();
        view.Projection = CameraProjection.Orthographic;
        view.OrthographicSize = 14f;
        view.BackgroundColor = Haze;
        view.Transform.EulerAngles = new Vector3(50, 0, 0);
        // Backs off 30 units along the view direction from the ground point (0, 0, -1.5), so the
        // camera looks straight at it whatever its pitch.
        view.Transform.Position = new Vector3(0, 0, -1.5f) - (view.Transform.Forward * 30f);
        // The fog is linear from 28 to 52. At the 30 units of the aimed point it is (30 - 28) /
        // 24, about 8 percent, and it thickens towards the back of the room.
        var settings = loop.RenderSettings;
        (settings.Fog, settings.FogColor, settings.FogMode, settings.FogStartDistance, settings.FogEndDistance) = (true, Haze, FogMode.Linear, 28f, 52f);
        settings.SetGlobalFloat("GlobalSkew", 0.5f);
        settings.SetGlobalFloat("GlobalSkewY", -0.5f);

        var start = layout.startPos;
        var leader = Agent(container, scene, "Sprites/Cats/Cat_Red.spriteset", start, "walk");
        Agent(container, scene, "Sprites/Cats/Cat_Blue.spriteset", start + new Vector3(-1.4f, 0, -1.2f), "idle");
        Agent(container, scene, "Sprites/Cats/Cat_Yellow.spriteset", start + new Vector3(1.4f, 0, -1.2f), "idle", flip: true);
        var hit = Agent(container, scene, "Sprites/Enemies/Enemy_Brute.spriteset", new Vector3(-2.5f, 0, -1f), "attack", flip: true);
        var fading = Agent(container, scene, "Sprites/Enemies/Enemy_Spiker.spriteset", new Vector3(3.2f, 0, -2.5f), "hurt", flip: true);
        Agent(container, scene, "Sprites/Enemies/Boss_Brute.spriteset", new Vector3(0, 0, 5.5f), "idle", flip: true);
        // One block serves two sprites in turn: the tint goes to the brute before Clear, the
        // dissolve level to the spiker after it. Without Clear the spiker would get the red tint
        // as well.
        var block = new MaterialPropertyBlock();
        block.SetColor(ShaderProperty.Color, new Rgba(255, 120, 120));
        hit.SetPropertyBlock(block);
        // The dissolve needs a material of its own, while its progress comes from the block's
        // Level, so the shader and the 0.35 are set separately.
        fading.Material = new Material { Name = "Dissolve", Shader = MaterialShader.Dissolve, Lit = false, LineColor = new Rgba(255, 210, 90), LineWidth = 0.1f };
        block.Clear();
        block.SetFloat(ShaderProperty.Level, 0.35f);
        fading.SetPropertyBlock(block);
        AddHud(scene);

        // The further 20 frames after loading let the sprites and the bar be drawn with their
        // assets before the capture.
        RunUntil(window, () => scene.Find("CameraRig") is not null && AllLoaded(scene));
        for (var i = 0; i < 20; i++) window.RunFrame();
        var frame = Screenshots.Check(window, "room");

        // The obstacles' meshes went into one mesh per material; their own renderers are off.
        Assert.Contains(combined.Children, c => c.Name == "mat_BG_Rock");
        // Were the source renderers still on, each obstacle would be drawn twice, once by itself
        // and once in the combined mesh.
        Assert.All(obstacles.GetComponentsInChildren<MeshRenderer>(), r => Assert.False(r.Enabled));
        var size = new Vector2(frame.Width, frame.Height);
        // The whole room fits the width, walls included, and the team stands in its lower half.
        Assert.InRange(view.WorldToScreenPoint(new Vector3(-7, 0, -10), size).X, 0f, 60f);
        // With 14 as half the view's height, a 540 by 960 frame spans 15.75 units across, so x =
        // -7 lands near pixel 30 and x = 7 near 510, the middle of each range.
        Assert.InRange(view.WorldToScreenPoint(new Vector3(7, 0, -10), size).X, 480f, 540f);
        // Screen y grows downwards, so above 480 means the lower half of a 960-pixel frame.
        Assert.True(view.WorldToScreenPoint(leader.Transform.Position, size).Y > 480f);
        // Compares two channels instead of an exact colour, because light and fog shift the
        // floor's shade.
        var floorPixel = frame.PixelAt(270, 540);
        Assert.True(floorPixel.G > floorPixel.B, $"floor {floorPixel}");
        Assert.True(frame.CountColors() > 2000, "a room has many shades");
    }

    /// <summary>
    /// Climbs from the test program to the folder holding Mewlora.slnx, so templates and layouts
    /// are read from the repository's content. The search runs anew on each use and throws if no
    /// such folder lies above.
    /// </summary>
    private static string ContentAssets
    {
        get
        {
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
                if (File.Exists(Path.Combine(dir.FullName, "Mewlora.slnx"))) return Path.Combine(dir.FullName, "content", "assets");
            throw new DirectoryNotFoundException("Mewlora.slnx not found");
        }
    }

    /// <summary>
    /// Looks in the template's raw text for a quoted name starting with Mewlora.Client. and rejects
    /// the file if there is one. Templates using only engine types pass, and those can be built
    /// with the store as the sole binding.
    /// </summary>
    private static bool IsDecor(string folder, string file) =>
        !File.ReadAllText(Path.Combine(ContentAssets, folder, file)).Contains("\"Mewlora.Client.", StringComparison.Ordinal);

    /// <summary>
    /// For parts that exist once: makes a named group under the level and leaves the template's own
    /// transform alone. The other overload places many copies in one group, each with its position,
    /// rotation and scale from the layout.
    /// </summary>
    private static SceneObject Place(DiContainer container, SceneObject level, string group, string folder, string file) =>
        Instantiate(container, level.CreateChild(group), folder, file);

    private static void Place(DiContainer container, SceneObject group, string folder, SpawnerComponent placed)
    {
        var copy = Instantiate(container, group, folder, placed.template);
        copy.Transform.Position = placed.position;
        copy.Transform.EulerAngles = placed.rotation;
        copy.Transform.LocalScale = placed.scale;
    }

    /// <summary>
    /// The address doubles as the template's name and its path below the content assets.
    /// Instantiating through the container, not the scene, lets components receive their bindings.
    /// </summary>
    private static SceneObject Instantiate(DiContainer container, SceneObject parent, string folder, string file)
    {
        var address = folder + "/" + file;
        return container.Instantiate(ObjectTemplate.Parse(address, File.ReadAllText(Path.Combine(ContentAssets, address))), parent);
    }

    /// <summary>
    /// Returns the renderer so that the caller can tint it or change its material. A flip is a
    /// scale of -1 on x, applied to the image child, so the agent's own transform stays unmirrored.
    /// </summary>
    private static SpriteRenderer Agent(DiContainer container, Mewlora.Engine.Scenes.Scene scene, string spriteSet, Vector3 position, string animation, bool flip = false)
    {
        var agent = scene.CreateObject(Path.GetFileNameWithoutExtension(spriteSet));
        agent.Transform.Position = position;
        // Filled in while inactive, as a template would be: the animator loads its set when it is created.
        var image = agent.CreateChild("Image", active: false);
        image.Transform.LocalScale = new Vector3(flip ? -1 : 1, 1, 1);
        // Added through the container so that the animator can be given the store. No line here
        // adds a SpriteRenderer; the lookup below counts on the animator having brought one.
        var animator = container.AddComponent<SpriteAnimator>(image);
        animator.SpriteSetAddress = spriteSet;
        animator.Animation = animation;
        var sprite = image.GetComponent<SpriteRenderer>()!;
        sprite.CastShadows = true;
        image.SetActive(true);
        return sprite;
    }

    /// <summary>
    /// Polled between frames. Each animator needs its sprite set, and each mesh material that names
    /// a texture needs it loaded; a renderer with no material or no texture address does not hold
    /// up the wait.
    /// </summary>
    private static bool AllLoaded(Mewlora.Engine.Scenes.Scene scene)
    {
        foreach (var root in scene.RootObjects)
            foreach (var animator in root.GetComponentsInChildren<SpriteAnimator>())
                if (animator.SpriteSet is null) return false;
        foreach (var root in scene.RootObjects)
            foreach (var renderer in root.GetComponentsInChildren<MeshRenderer>())
                if (renderer.Material is { TextureAddress.Length: > 0, Texture: null }) return false;
        return true;
    }

    private static void AddHud(Mewlora.Engine.Scenes.Scene scene)
    {
        var canvas = scene.CreateObject("HUD").AddComponent<Canvas>();
        var bar = canvas.Object.CreateChild("TopBar").AddComponent<Image>();
        // Both anchors lie on the top edge, from x = 0 to 1, and the pivot is the bar's top
        // centre. SizeDelta then adds no width and gives a height of 64, so the bar spans the
        // screen and hangs down from its top.
        bar.RectTransform!.AnchorMin = new Vector2(0, 1);
        bar.RectTransform.AnchorMax = Vector2.One;
        bar.RectTransform.Pivot = new Vector2(0.5f, 1);
        bar.RectTransform.SizeDelta = new Vector2(0, 64);
        bar.Color = new Rgba(247, 241, 232, 230);
        var text = bar.Object.CreateChild("TXT_Room");
        text.AddComponent<RectTransform>().Stretch();
        var label = text.AddComponent<Label>();
        label.Text = "Forest 1";
        label.FontSize = 32;
        label.Color = new Rgba(64, 48, 40);
        label.Alignment = TextAnchor.MiddleCenter;
    }

    /// <summary>
    /// Runs frames until the condition holds, with a limit of 10 seconds, so a missing asset fails
    /// the test instead of hanging it.
    /// </summary>
    private static void RunUntil(WindowHost window, Func<bool> done)
    {
        WindowDriver.Until(window, done, "the room's assets", seconds: 10);
    }

    /// <summary>
    /// Binds the store the test has already initialised, so that components get that instance and
    /// not a second one.
    /// </summary>
    private sealed class StoreInstaller(AssetStore store) : Installer
    {
        public override void InstallBindings(Bindings bindings) => bindings.Instance(store);
    }
}
