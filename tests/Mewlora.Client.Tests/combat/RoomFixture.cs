using System.Numerics;
using Mewlora.Client.Analytics;
using Mewlora.Client.Combat;
using Mewlora.Client.State;
using Mewlora.Client.Tests.Platform;
using Mewlora.Core;
using Mewlora.Engine.DI;
using Mewlora.Engine.Loop;
using Mewlora.Engine.Objects;
using Mewlora.Engine.Physics;
using Mewlora.Engine.Rendering;
using Mewlora.Engine.Scenes;
using Mewlora.Engine.Templates;
using Mewlora.Engine.UI;
using Microsoft.Extensions.Logging.Abstractions;

namespace Mewlora.Client.Tests.Combat;

/// <summary>
/// The game's application container over the authored sheets, a signed-in user, and a room scene built from code
/// with the room scene's real installer: "Level" with its start position, contents and a 20 × 12 world boundary,
/// a camera rig tagged "MainCamera" with three set-ups, and the stick on a canvas. Agents are made by
/// <see cref="Agent"/> under "Level/Contents". Analytics is on with a recording back-end.
/// </summary>
public sealed class RoomFixture : IDisposable
{
    public const string SceneName = "CombatTestRoom";
    public static readonly Vector3 StartPos = new(0, 0, -4);

    private readonly ClientFixture _client = new();
    private readonly SynchronizationContext? _previousContext;
    private readonly RecordedAnalytics _analytics = new();

    /// <param name="chapterId">The chapter of the run (its stage gives the rooms).</param>
    /// <param name="sheetOverrides">Sheet texts by name that replace the authored ones.</param>
    /// <param name="resume">The snapshot of a resumed start.</param>
    /// <param name="roomPowers">Keep the rooms' battle powers; by default they are 0, so every agent keeps its own.</param>
    /// <param name="realLoot">The room's own loot manager instead of the recording one.</param>
    /// <param name="adjust">Changes the start request (the chapter's rooms with the five-colour deck) before the run starts.</param>
    /// <param name="serverUrl">The game server's address (default: the configured one).</param>
    /// <param name="realNumbers">The room's own floating numbers instead of the recording ones.</param>
    /// <param name="services">Bindings that replace the application's (scripted outside services).</param>
    /// <param name="roomScreen">The room's authored screen (HUD, avatars, special control, stick) instead of the bare stick and HUD components.</param>
    /// <param name="debugAllowed">The configuration's debugging flag.</param>
    public RoomFixture(string chapterId = "ch1_story_1", IReadOnlyDictionary<string, string>? sheetOverrides = null, ResumeModel? resume = null,
        bool roomPowers = false, bool realLoot = false, Action<TestRoomRequest>? adjust = null, string? serverUrl = null, bool realNumbers = false,
        Action<Bindings>? services = null, bool roomScreen = false, bool debugAllowed = true)
    {
        Sheets = LoadSheets(sheetOverrides);
        // Code the test calls runs as main-thread code does: its awaits come back through the loop.
        _previousContext = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(Loop.Context);
        var chapter = Sheets.Chapters.Find(chapterId);
        var rooms = chapter is null ? [] : Sheets.Stages.GetRooms(chapter.Stage.Id);
        Request = new TestRoomRequest
        {
            ChapterId = chapterId,
            StageRooms = roomPowers ? rooms : rooms.ConvertAll(r => new StageRoom
            {
                RoomIndex = r.RoomIndex, StageElemIndex = r.StageElemIndex, SpawnerId = r.SpawnerId, SpawnerData = r.SpawnerData,
                OverrideDropReward = r.OverrideDropReward,
            }),
            Resume = resume,
        };
        adjust?.Invoke(Request);
        App = _client.BuildWith(_analytics, new BindingsInstaller(b =>
        {
            b.Instance(Sheets);
            services?.Invoke(b);
        }));
        if (serverUrl is not null)
            App.Resolve<Config>().Asset.serverUrl = serverUrl;
        App.Resolve<Config>().Asset.debugAllowed = debugAllowed;
        // Cats, popups and icons come from the asset store, as in the game.
        var store = App.Resolve<Engine.Assets.AssetStore>();
        var opened = Host.RunOnMain(() => store.InitializeAsync());
        Until(() => opened.IsDone);
        App.Resolve<AssetManager>().Init();
        Models = App.Resolve<ModelContainer>();
        Models.Init("combat-user");
        var recorders = Loop.Scenes.Persistent.CreateObject("Recorders");
        Numbers = recorders.AddComponent<RecordingNumbers>();
        Loot = recorders.AddComponent<RecordingLoot>();
        Loop.Scenes.Register(new CodeSceneDefinition(SceneName, scene => BuildScene(scene, roomScreen), () =>
        [
            // The tests drive the room cycle themselves: the director is there but does not run.
            new AdventureSceneInstaller { gameManagerTemplate = IdleDirector },
            new BindingsInstaller(b =>
            {
                b.Instance<IRoomLoadRequest>(Request);
                if (!realNumbers)
                    b.Instance<DamageTextSpawnerProto>(Numbers);
                if (!realLoot)
                    b.Instance<LootManager>(Loot);
            }),
        ]));
        var loading = Host.RunOnMain(() => Loop.Scenes.LoadAsync(SceneName));
        Until(() => loading.IsCompleted);
        Scene = Host.RunUntilComplete(loading);
        Container = Scene.Container!;
        Model = Container.Resolve<AdventureModel>();
        Combat = Container.Resolve<CombatManager>();
        Camera = Container.Resolve<CameraManager>();
        Navigation = Container.Resolve<NavigationManager>();
        Joystick = Container.Resolve<JoystickInput>();
        Navigation.Rebake();
    }

    private static readonly ObjectTemplate IdleDirector = ObjectTemplate.Parse("Tests/IdleDirector",
        """{ "name": "GameManager", "components": [ { "type": "Mewlora.Client.GameManager", "enabled": false } ] }""");

    public HeadlessHost Host => _client.Host;

    public FrameLoop Loop => Host.Loop;

    public SheetContainer Sheets { get; }

    public TestRoomRequest Request { get; }

    public DiContainer App { get; }

    public ModelContainer Models { get; }

    public Scene Scene { get; }

    public DiContainer Container { get; }

    public AdventureModel Model { get; }

    public CombatManager Combat { get; }

    public CameraManager Camera { get; }

    public NavigationManager Navigation { get; }

    public JoystickInput Joystick { get; }

    public RecordingAnalytics Events => _analytics.Events;

    /// <summary>The floating numbers the fight asked for (unless the room shows its own).</summary>
    public RecordingNumbers Numbers { get; }

    /// <summary>The drops the fight asked for (unless the room has its own loot manager).</summary>
    public RecordingLoot Loot { get; }

    public SceneObject Contents => Scene.Find(RoomConfig.contentsParentName)!;

    /// <summary>
    /// A combat agent of <paramref name="team"/> at <paramref name="position"/> with a body (unless
    /// <paramref name="body"/> is false), a capsule of radius 0.5 and a view; <paramref name="setUp"/> runs before it
    /// wakes. A leader carries a <see cref="CatController"/>. It starts at the next frame.
    /// </summary>
    public CombatAgent Agent(CombatTag_Team team, Vector3 position, Action<CombatAgent>? setUp = null, bool body = true, bool leader = false, string name = "Agent")
    {
        var obj = Contents.CreateChild(name, active: false);
        obj.Transform.Position = position;
        obj.Layer = PhysicsLayers.Character;
        if (body)
            obj.AddComponent<Rigidbody>();
        obj.AddComponent<CapsuleCollider>().Radius = 0.5f;
        var view = obj.CreateChild("View");
        view.CreateChild("character");
        view.AddComponent<AgentHolder>();
        var agent = obj.AddComponent<CombatAgent>();
        agent.team = team;
        agent.branch = CombatTag_Branch.Grounded;
        if (leader)
            obj.AddComponent<CatController>();
        setUp?.Invoke(agent);
        Container.InjectHierarchy(obj);
        obj.SetActive(true);
        return agent;
    }

    /// <summary>A copy of the authored template at <paramref name="address"/> (under content/assets), made by the combat controller.</summary>
    public SceneObject Spawn(string address, Vector3 position)
    {
        return Combat.Spawn(Template(address), position, Quaternion.Identity);
    }

    /// <summary>The run's five cats from their colour templates at the start position, each loaded for its deck slot.</summary>
    public List<CombatAgent> SpawnTeam()
    {
        var team = new List<CombatAgent>();
        foreach (var cat in Request.CatModels)
        {
            var agent = Spawn("Cats/" + cat.Template + ".template", StartPos).GetComponent<CombatAgent>()!;
            agent.ResourceId = cat.Id;
            team.Add(agent);
        }
        return team;
    }

    /// <summary>
    /// Runs main-thread code, stepping frames until it has finished; throws its failure. Waits by real time, not by a
    /// frame budget: the cats' templates load on a worker, which a loaded machine may keep busy for many frames.
    /// </summary>
    public void Run(Func<Task> action)
    {
        var task = Host.RunOnMain(action);
        Until(() => task.IsCompleted);
        Host.RunUntilComplete(task);
    }

    /// <summary>
    /// Steps frames until <paramref name="done"/> holds, bounded by real time: what it waits for may hang on a worker
    /// (a template read from the asset store, an HTTP reply) that a busy machine holds up for any number of frames.
    /// </summary>
    public void Until(Func<bool> done) => Host.StepUntilPosted(done);

    /// <summary>Makes the agents start (one frame).</summary>
    public void Step(int frames = 1) => Host.StepFrames(frames);

    /// <summary>Steps in whole frames until <paramref name="seconds"/> of real time have passed.</summary>
    public void Wait(double seconds) => Host.StepFrames((int)Math.Ceiling(seconds * 60));

    public void Dispose()
    {
        if (Loop.Scenes.Active is not null)
            Loop.Scenes.UnloadActive();
        _client.Dispose();
        SynchronizationContext.SetSynchronizationContext(_previousContext);
    }

    private static SheetContainer LoadSheets(IReadOnlyDictionary<string, string>? overrides)
    {
        var sheets = new SheetContainer(NullLogger.Instance);
        sheets.LoadJson(name => overrides is not null && overrides.TryGetValue(name, out var text)
            ? Task.FromResult(text)
            : File.ReadAllTextAsync(Path.Combine(ContentPaths.Sheets, name + ".json"))).GetAwaiter().GetResult();
        return sheets;
    }

    private static void BuildScene(Scene scene, bool roomScreen)
    {
        var level = scene.CreateObject("Level");
        var boundary = level.AddComponent<WorldBoundary>();
        boundary.size = new Vector2(20, 12);
        level.CreateChild("StartPos").Transform.LocalPosition = StartPos;
        level.CreateChild("Contents");
        level.CreateChild("Cats");

        var rig = scene.CreateObject("CameraRig");
        rig.Tag = CameraManager.MainCameraTag;
        var anchor = rig.CreateChild("cameraAnchor");
        for (var i = 0; i < 3; i++)
        {
            var setUp = anchor.CreateChild("SetUp" + i);
            setUp.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 4);
            setUp.AddComponent<Camera>();
        }
        rig.AddComponent<CameraFollow>().offset = new Vector3(0, 10, -10);
        rig.AddComponent<RoomCamera>();

        if (roomScreen)
        {
            // Built inactive (as the room scene builds them) and shown once the stick is in place.
            var screen = Template(RoomScene.ScreenAddress).Build(scene, null);
            Template(RoomScene.JoystickAddress).Build(scene, screen.FindChild(RoomScene.JoystickParent)).SetActive(true);
            screen.SetActive(true);
            return;
        }

        var canvas = scene.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        var stick = canvas.CreateChild("Joystick");
        var stickRect = stick.AddComponent<RectTransform>();
        stickRect.Stretch();
        stick.AddComponent<Image>().Color = new Rgba(0, 0, 0, 0);
        var rim = stick.CreateChild("outerRim");
        rim.AddComponent<Image>();
        rim.CreateChild("innerPaw").AddComponent<Image>();
        stick.AddComponent<JoystickInput>();
        canvas.CreateChild("SpecialAction").AddComponent<SpecialActionUI>();
        canvas.CreateChild("IngameUI").AddComponent<IngameUI>();
    }

    private static ObjectTemplate Template(string address) =>
        ObjectTemplate.Parse(address, File.ReadAllText(Path.Combine(ContentPaths.Assets, address)));
}
