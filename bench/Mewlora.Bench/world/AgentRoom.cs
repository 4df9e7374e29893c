using Mewlora.Client;
using Mewlora.Client.Combat;
using Mewlora.Engine.Loop;
using Mewlora.Engine.Physics;
using Mewlora.Engine.Platform;
using Mewlora.Engine.Scenes;
using Mewlora.Engine.Templates;
using Mewlora.Engine.UI;

namespace Mewlora.Bench;

/// <summary>
/// The benchmark room with the game's own agents: each agent is a combat agent with its body, capsule, view and the
/// room scene's services (its separation push, moving rule and energy run every frame), walked like the bare loop's
/// agents, among the same moving sphere triggers, in a room scene built with the real installer.
/// </summary>
public sealed class AgentRoom : IDisposable
{
    private const string SceneName = "BenchRoom";
    private readonly string dataFolder = Directory.CreateTempSubdirectory("mewlora-bench-agents-").FullName;
    private readonly List<BenchShot> shots = [];

    public AgentRoom(RoomSize size, int seed = 7)
    {
        var loop = Host.Loop;
        App = CompositionRoot.Build(loop, new PersistentDataFolder(dataFolder), CompositionRoot.ClientResources(), false);
        loop.Scenes.Register(new CodeSceneDefinition(SceneName, BuildScene,
            () => [new AdventureSceneInstaller { gameManagerTemplate = IdleDirector }, new BindingsInstaller(b => b.Instance<IRoomLoadRequest>(new BenchRoomRequest()))]));
        var scene = Host.RunUntilComplete(Host.RunOnMain(() => loop.Scenes.LoadAsync(SceneName)));
        var container = scene.Container!;
        var room = scene.Find("Level/Contents")!;

        var random = new Random(seed);
        for (var i = 0; i < size.Agents; i++)
        {
            var (position, velocity) = BenchMoves.Start(random, size.HalfSide, 2f, 1f);
            var obj = room.CreateChild("Agent", active: false);
            obj.Layer = PhysicsLayers.Character;
            obj.Transform.Position = position;
            obj.AddComponent<Rigidbody>();
            obj.AddComponent<CapsuleCollider>().Radius = BenchAgent.Radius;
            obj.CreateChild("View").AddComponent<AgentHolder>();
            var agent = obj.AddComponent<CombatAgent>();
            agent.team = CombatTag_Team.Enemy;
            agent.branch = CombatTag_Branch.Grounded;
            var walker = obj.AddComponent<BenchWalker>();
            walker.Velocity = velocity;
            walker.HalfSide = size.HalfSide;
            container.InjectHierarchy(obj);
            obj.SetActive(true);
            Agents.Add(agent);
        }

        for (var i = 0; i < size.Triggers; i++)
            shots.Add(BenchShot.Add(room, random, size.HalfSide));
    }

    // The benchmark steps the room itself: the director is there but does not run.
    private static readonly ObjectTemplate IdleDirector = ObjectTemplate.Parse("Bench/IdleDirector",
        """{ "name": "GameManager", "components": [ { "type": "Mewlora.Client.GameManager", "enabled": false } ] }""");

    public HeadlessHost Host { get; } = new();

    public Engine.DI.DiContainer App { get; }

    public List<CombatAgent> Agents { get; } = [];

    /// <summary>One frame of one fixed step, as the engine room steps.</summary>
    public void Step() => Host.Step(0.02);

    public (long Enters, long Stays, long Exits) Counts()
    {
        long enters = 0, stays = 0, exits = 0;
        foreach (var shot in shots) (enters, stays, exits) = (enters + shot.Enters, stays + shot.Stays, exits + shot.Exits);
        return (enters, stays, exits);
    }

    public void Dispose()
    {
        Host.Loop.Scenes.UnloadActive();
        App.Dispose();
        Directory.Delete(dataFolder, recursive: true);
    }

    // What the room scene's services look for: the level with its contents, the stick and the special-action control.
    private static void BuildScene(Scene scene)
    {
        scene.CreateObject("Level").CreateChild("Contents");
        var canvas = scene.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        var stick = canvas.CreateChild("Joystick");
        stick.AddComponent<RectTransform>().Stretch();
        stick.AddComponent<JoystickInput>();
        canvas.CreateChild("SpecialAction").AddComponent<SpecialActionUI>();
        canvas.CreateChild("IngameUI").AddComponent<IngameUI>();
    }
}
