using System.Numerics;
using Mewlora.Client;
using Mewlora.Client.Combat;
using Mewlora.Client.State;
using Mewlora.Core;
using Mewlora.Engine.Assets;
using Mewlora.Engine.DI;
using Mewlora.Engine.Objects;
using Mewlora.Engine.Platform;
using Mewlora.Engine.Rendering;
using Mewlora.Engine.Scenes;
using Mewlora.Engine.Templates;
using Microsoft.Extensions.Logging.Abstractions;

namespace Mewlora.EndToEnd.Tests;

/// <summary>
/// A room of the fight in the window: the game's application container over the authored sheets, and a room scene in
/// its real container built as the director builds it from the Forest_A layout (light, floor, walls, obstacles,
/// contents, fog), with the camera rig and the room's in-run screen with the stick; the director is there but does not run. The test's
/// thread takes the loop's main-thread context while the room lives.
/// </summary>
public sealed class WindowRoom : IDisposable
{
    // The test drives the room itself.
    private static readonly ObjectTemplate IdleDirector = ObjectTemplate.Parse("Tests/IdleDirector",
        """{ "name": "GameManager", "components": [ { "type": "Mewlora.Client.GameManager", "enabled": false } ] }""");

    private readonly string dataFolder = Directory.CreateTempSubdirectory("mewlora-e2e-room-").FullName;
    private readonly SynchronizationContext? previousContext = SynchronizationContext.Current;
    private readonly DiContainer app;

    /// <param name="request">The run's start request; made from the loaded sheets.</param>
    public WindowRoom(WindowHost window, string sceneName, Func<SheetContainer, IRoomLoadRequest> request)
    {
        Sheets = LoadSheets();
        var loop = window.Loop;
        SynchronizationContext.SetSynchronizationContext(loop.Context);
        app = CompositionRoot.Build(loop, new PersistentDataFolder(dataFolder), CompositionRoot.ClientResources(), false,
            new BindingsInstaller(b => b.Instance(Sheets)));
        var opened = app.Resolve<AssetStore>().InitializeAsync();
        WindowDriver.RunUntil(window, () => opened.IsDone, "the asset store");
        app.Resolve<AssetManager>().Init();
        app.Resolve<ModelContainer>().Init("window-room");

        var start = request(Sheets);
        loop.Scenes.Register(new CodeSceneDefinition(sceneName, BuildRoom,
            () => [new AdventureSceneInstaller { gameManagerTemplate = IdleDirector }, new BindingsInstaller(b => b.Instance(start))]));
        var loading = loop.Scenes.LoadAsync(sceneName);
        WindowDriver.RunUntil(window, () => loading.IsCompleted, "the room scene");
        Scene = loop.Scenes.Active!;
        Container = Scene.Container!;
        Combat = Container.Resolve<CombatManager>();
        Model = Container.Resolve<AdventureModel>();
        Container.Resolve<NavigationManager>().Rebake();
    }

    public SheetContainer Sheets { get; }

    public Scene Scene { get; }

    public DiContainer Container { get; }

    public CombatManager Combat { get; }

    public AdventureModel Model { get; }

    public static string ContentRoot => Path.Combine(RepositoryPaths.Root, "content");

    /// <summary>An authored template read from content/assets.</summary>
    public static ObjectTemplate Template(string address) =>
        ObjectTemplate.Parse(address, File.ReadAllText(Path.Combine(ContentRoot, "assets", address)));

    /// <summary>The run's five cats from their templates at the start position, each for its deck slot; the Prism cat leads.</summary>
    public List<CombatAgent> SpawnTeam()
    {
        var start = RoomUtil.GetStartPos(Scene);
        var team = new List<CombatAgent>();
        foreach (var (id, _, template) in WindowRoomRequest.Cats)
        {
            var cat = Combat.Spawn(Template("Cats/" + template + ".template"), start, Quaternion.Identity).GetComponent<CombatAgent>()!;
            cat.ResourceId = id;
            team.Add(cat);
        }
        return team;
    }

    /// <summary>Every sprite set and sprite picture in the scene has arrived.</summary>
    public bool AllDrawn()
    {
        foreach (var root in Scene.RootObjects)
        {
            foreach (var animator in root.GetComponentsInChildren<SpriteAnimator>())
            {
                if (animator.SpriteSet is null)
                    return false;
            }
            foreach (var sprite in root.GetComponentsInChildren<SpriteRenderer>())
            {
                if (sprite.SpritePath is { Length: > 0 } && sprite.Sprite is null)
                    return false;
            }
        }
        return true;
    }

    public void Dispose()
    {
        app.Dispose();
        SynchronizationContext.SetSynchronizationContext(previousContext);
        Directory.Delete(dataFolder, recursive: true);
    }

    private static SheetContainer LoadSheets()
    {
        var sheets = new SheetContainer(NullLogger.Instance);
        // Read on a worker: the loop's context, which the window may have made current, is not pumped while this waits.
#pragma warning disable RS0030 // The read runs on a worker, so waiting for it here cannot deadlock the main thread.
        Task.Run(() => sheets.LoadJson(name => File.ReadAllTextAsync(Path.Combine(ContentRoot, "sheets", name + ".json")))).GetAwaiter().GetResult();
#pragma warning restore RS0030
        return sheets;
    }

    // Built without injection: the scene's container injects all of it before the scene starts.
    private static void BuildRoom(Scene scene)
    {
        var layout = SpawnerData.Parse("Room/Data/Forest_A.json", File.ReadAllText(Path.Combine(ContentRoot, "assets", "Room", "Data", "Forest_A.json")));
        var level = scene.CreateObject("Level");
        level.AddComponent<WorldBoundary>().size = new Vector2(12, 20);
        level.CreateChild("StartPos").Transform.LocalPosition = layout.startPos;
        Build(level.CreateChild("Light"), RoomConfig.lightAddress + "/" + layout.lighting);
        Build(level.CreateChild("Floor"), RoomConfig.floorAddress + "/" + layout.floor);
        Build(level.CreateChild("Wall"), RoomConfig.wallAddress + "/" + layout.wall);
        var obstacles = level.CreateChild("Obstacle");
        foreach (var placed in layout.obstacles) Place(obstacles, RoomConfig.obstacleAddress, placed);
        var contents = level.CreateChild("Contents");
        // The layout's door and spawners are left out: the tests bring their own agents.
        foreach (var placed in layout.contents.Where(c => !File.ReadAllText(Path.Combine(ContentRoot, "assets", RoomConfig.contentsAddress, c.template)).Contains("\"Mewlora.Client.", StringComparison.Ordinal)))
            Place(contents, RoomConfig.contentsAddress, placed);
        var fog = level.CreateChild("Fog").AddComponent<RoomFog>();
        (fog.fog, fog.color, fog.mode, fog.density) = (true, new Rgba(196, 214, 200), FogMode.Exponential, 0.004f);

        Build(scene.CreateObject("Rig"), RoomScene.CameraRigAddress);
        var screen = Template(RoomScene.ScreenAddress).Build(scene, null);
        Build(screen.FindChild(RoomScene.JoystickParent)!, RoomScene.JoystickAddress);
        screen.SetActive(true);
    }

    private static SceneObject Build(SceneObject parent, string address)
    {
        var copy = Template(address).Build(parent.Scene, parent);
        copy.SetActive(true);
        return copy;
    }

    private static void Place(SceneObject group, string folder, SpawnerComponent placed)
    {
        var copy = Build(group, folder + "/" + placed.template);
        copy.Transform.Position = placed.position;
        copy.Transform.EulerAngles = placed.rotation;
        copy.Transform.LocalScale = placed.scale;
    }
}
