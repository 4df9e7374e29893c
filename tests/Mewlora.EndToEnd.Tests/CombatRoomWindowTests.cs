using System.Numerics;
using Mewlora.Client;
using Mewlora.Client.Combat;
using Mewlora.Client.State;
using Mewlora.Core;
using Mewlora.Engine.Assets;
using Mewlora.Engine.Input;
using Mewlora.Engine.Objects;
using Mewlora.Engine.Platform;
using Mewlora.Engine.Rendering;
using Mewlora.Engine.Scenes;
using Mewlora.Engine.Templates;
using Mewlora.Engine.UI;
using Microsoft.Extensions.Logging.Abstractions;

namespace Mewlora.EndToEnd.Tests;

/// <summary>
/// A room of the fight in the window: the Forest_A layout in the room scene's real container, the five-cat team and
/// four enemies from their templates, the camera rig and the stick; the stick dragged by injected pointer events
/// walks the leader and the followers come after it.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class CombatRoomWindowTests : IDisposable
{
    private const string SceneName = "CombatWindowRoom";
    private static readonly string[] Colours = ["Prism", "Red", "Blue", "Green", "Yellow"];
    private readonly string _dataFolder = Directory.CreateTempSubdirectory("mewlora-e2e-combat-").FullName;

    public void Dispose() => Directory.Delete(_dataFolder, recursive: true);

    [Fact]
    public void The_stick_walks_the_leader_through_a_room_and_the_team_follows()
    {
        var sheets = LoadSheets();
        using var window = new WindowHost("Mewlora");
        var loop = window.Loop;
        var previous = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(loop.Context);
        try
        {
            using var app = CompositionRoot.Build(loop, new PersistentDataFolder(_dataFolder), CompositionRoot.ClientResources(), false,
                new BindingsInstaller(b => b.Instance(sheets)));
            var opened = app.Resolve<AssetStore>().InitializeAsync();
            RunUntil(window, () => opened.IsDone, "the asset store");
            app.Resolve<AssetManager>().Init();
            app.Resolve<ModelContainer>().Init("window-cats");

            var request = new WindowRoomRequest(sheets);
            loop.Scenes.Register(new CodeSceneDefinition(SceneName, BuildRoom,
                () => [new AdventureSceneInstaller { gameManagerTemplate = IdleDirector }, new BindingsInstaller(b => b.Instance<IRoomLoadRequest>(request))]));
            var loading = loop.Scenes.LoadAsync(SceneName);
            RunUntil(window, () => loading.IsCompleted, "the room scene");
            var scene = loop.Scenes.Active!;
            var container = scene.Container!;
            var combat = container.Resolve<CombatManager>();
            var model = container.Resolve<AdventureModel>();
            container.Resolve<NavigationManager>().Rebake();

            var start = RoomUtil.GetStartPos(scene);
            var team = new List<CombatAgent>();
            foreach (var colour in Colours)
            {
                var cat = combat.Spawn(Template("Cats/Cat_" + colour + ".template"), start, Quaternion.Identity).GetComponent<CombatAgent>()!;
                cat.ResourceId = "cat_" + colour.ToLowerInvariant();
                team.Add(cat);
            }
            combat.Spawn(Template("Enemies/Enemy_Melee.template"), new Vector3(-3, 0, 3), Quaternion.Identity);
            combat.Spawn(Template("Enemies/Enemy_Ranged.template"), new Vector3(3.5f, 0, 4), Quaternion.Identity);
            combat.Spawn(Template("Enemies/Enemy_Flyer.template"), new Vector3(1, 0, 6), Quaternion.Identity);
            combat.Spawn(Template("Enemies/Enemy_Boss.template"), new Vector3(0, 0, 8), Quaternion.Identity);
            combat.Spawn(Template("Room/Contents/Door.template"), new Vector3(0, 0, 10.2f), Quaternion.Identity);
            RunUntil(window, () => model.Enemies.Count == 4 && AllDrawn(scene), "the agents' sprites");
            combat.InitRoom(false);
            // The room-start tour of the boss ends after three seconds of game time.
            RunFor(window, 3.5);
            var leader = team[0];
            Screenshots.Save(window.RunFrameAndCapture(), "combat-room-start");
            var leaderStart = leader.Transform.Position;

            // A finger down on the lower part of the screen, then dragged up and to the right.
            var screen = loop.Screen.Size;
            var touch = new Vector2(screen.X * 0.5f, screen.Y * 0.85f);
            loop.Input.Inject(InputEvent.PointerMove(touch));
            loop.Input.Inject(InputEvent.PointerDown(touch));
            window.RunFrame();
            for (var i = 1; i <= 10; i++)
            {
                loop.Input.Inject(InputEvent.PointerMove(touch + (new Vector2(3f, -6f) * i)));
                window.RunFrame();
            }
            RunFor(window, 1.2);
            var dragged = window.RunFrameAndCapture();
            Screenshots.Save(dragged, "combat-room-drag");
            var joystick = container.Resolve<JoystickInput>();
            Assert.True(joystick.IsMoving.CurrentValue);
            Assert.True(joystick.Movement.CurrentValue.Y > 0.5f);

            var walked = leader.Transform.Position - leaderStart;
            Assert.True(walked.Z > 1.5f, $"the leader walked {walked}");
            Assert.True(walked.X > 0.2f, $"the leader walked {walked}");
            foreach (var follower in team.Skip(1))
            {
                Assert.True(follower.IsMoving.CurrentValue || Vector3.Distance(follower.Transform.Position, leader.Transform.Position) < 5,
                    $"{follower.Name} stayed behind at {follower.Transform.Position}");
                Assert.True(follower.Transform.Position.Z > start.Z + 0.5f, $"{follower.Name} did not come after the leader");
            }

            // Then steered towards the nearest enemy, as a player would, until the team is upon it.
            var foe = model.Enemies.OrderBy(e => Vector3.Distance(e.Transform.Position, leader.Transform.Position)).First();
            var turn = touch;
            var deadline = loop.Time.RealtimeSinceStartup + 8;
            while (Vector3.Distance(leader.Transform.Position, foe.Transform.Position) > 1.5f && loop.Time.RealtimeSinceStartup < deadline)
            {
                var way = foe.Transform.Position - leader.Transform.Position;
                turn = touch + (Vector2.Normalize(new Vector2(way.X, -way.Z)) * 50);
                loop.Input.Inject(InputEvent.PointerMove(turn));
                window.RunFrame();
            }
            loop.Input.Inject(InputEvent.PointerUp(turn));
            RunFor(window, 1.5);
            Assert.False(joystick.IsMoving.CurrentValue);
            var fight = window.RunFrameAndCapture();
            Screenshots.Save(fight, "combat-room-fight");
            Assert.True(foe.CurrentHealth.Value < foe.MaxHealth.Value,
                $"the team did not strike the enemy it reached: leader at {leader.Transform.Position}, {foe.Name} at {foe.Transform.Position}");
            Assert.True(fight.CountColors() > 2000, "a room has many shades");

            // The struck enemy falls and dissolves.
            foe.TriggerDeath();
            RunFor(window, 0.5);
            Assert.True(foe.AgentHolder!.IsDissolving);
            Screenshots.Save(window.RunFrameAndCapture(), "combat-room-dissolve");
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(previous);
        }
    }

    // The test drives the room itself: the director is there but does not run.
    private static readonly ObjectTemplate IdleDirector = ObjectTemplate.Parse("Tests/IdleDirector",
        """{ "name": "GameManager", "components": [ { "type": "Mewlora.Client.GameManager", "enabled": false } ] }""");

    private static string ContentRoot
    {
        get
        {
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
                if (File.Exists(Path.Combine(dir.FullName, "Mewlora.slnx"))) return Path.Combine(dir.FullName, "content");
            throw new DirectoryNotFoundException("Mewlora.slnx not found");
        }
    }

    private static SheetContainer LoadSheets()
    {
        var sheets = new SheetContainer(NullLogger.Instance);
#pragma warning disable RS0030 // Read before the window's loop exists: no main-thread context to wait on.
        sheets.LoadJson(name => File.ReadAllTextAsync(Path.Combine(ContentRoot, "sheets", name + ".json"))).GetAwaiter().GetResult();
#pragma warning restore RS0030
        return sheets;
    }

    private static ObjectTemplate Template(string address) =>
        ObjectTemplate.Parse(address, File.ReadAllText(Path.Combine(ContentRoot, "assets", address)));

    // The room as the director will build it from its layout: light, floor, walls, obstacles and contents under "Level",
    // with the start position, the playable rectangle and the fog; the camera rig, and the stick on the HUD. Built
    // without injection: the scene's container injects all of it before the scene starts.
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
        // The layout's door and spawners are left out: the test brings its own enemies and door.
        foreach (var placed in layout.contents.Where(c => !File.ReadAllText(Path.Combine(ContentRoot, "assets", RoomConfig.contentsAddress, c.template)).Contains("\"Mewlora.Client.", StringComparison.Ordinal)))
            Place(contents, RoomConfig.contentsAddress, placed);
        var fog = level.CreateChild("Fog").AddComponent<RoomFog>();
        (fog.fog, fog.color, fog.mode, fog.density) = (true, new Rgba(196, 214, 200), FogMode.Exponential, 0.004f);

        Build(scene.CreateObject("Rig"), "Room/CameraRig.template");
        var hud = scene.CreateObject("HUD");
        hud.AddComponent<Canvas>();
        Build(hud, "UI/Room/Joystick.template");
        hud.CreateChild("SpecialAction").AddComponent<SpecialActionUI>();
        hud.CreateChild("IngameUI").AddComponent<IngameUI>();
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

    private static bool AllDrawn(Scene scene)
    {
        foreach (var root in scene.RootObjects)
            foreach (var animator in root.GetComponentsInChildren<SpriteAnimator>())
                if (animator.SpriteSet is null) return false;
        return true;
    }

    private static void RunUntil(WindowHost window, Func<bool> done, string what)
    {
        for (var i = 0; i < 1200 && !done(); i++) window.RunFrame();
        Assert.True(done(), $"{what} did not arrive");
    }

    private static void RunFor(WindowHost window, double seconds)
    {
        var end = window.Loop.Time.RealtimeSinceStartup + seconds;
        while (window.Loop.Time.RealtimeSinceStartup < end) window.RunFrame();
    }

    private sealed class WindowRoomRequest(SheetContainer sheets) : IRoomLoadRequest
    {
        public string ChapterId => "ch_1_normal";

        public AdventureDeckModel DeckModel { get; } = new() { Initial = [.. Colours.Select(c => "cat_" + c.ToLowerInvariant())] };

        public List<AdventureCatModel> CatModels { get; } =
            [.. Colours.Select(c => new AdventureCatModel { Id = "cat_" + c.ToLowerInvariant(), Level = 1, Color = Enum.Parse<CatColor>(c), Template = "Cat_" + c, BattlePower = 1 })];

        public List<StageRoom> StageRooms { get; } = sheets.Stages.GetRooms("stage_1_normal").ConvertAll(r => new StageRoom { RoomIndex = r.RoomIndex, StageElemIndex = r.StageElemIndex, SpawnerId = r.SpawnerId });

        public SeededRandom LootRandom { get; } = new(11);

        public ResumeModel? Resume => null;

        public TutorialSheet.Row? Tutorial => null;

        public AdventureMetadata Metadata { get; } = new();

        public bool IsEditorMode => false;
    }
}
