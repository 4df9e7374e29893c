using System.Numerics;
using Mewlora.Client;
using Mewlora.Client.Combat;
using Mewlora.Core;
using Mewlora.Engine.DI;
using Mewlora.Engine.Loop;
using Mewlora.Engine.Objects;
using Mewlora.Engine.Physics;
using Mewlora.Engine.Platform;
using Mewlora.Engine.Scenes;
using Mewlora.Engine.Templates;
using Mewlora.Engine.UI;
using Microsoft.Extensions.Logging.Abstractions;

namespace Mewlora.Bench;

/// <summary>
/// The benchmark room with the fight's own deliveries in place of plain triggers: a room scene with the game's
/// installers, the walking agents as combat agents, and the deliveries (piercing shots, zones, lobs, each with a
/// damage effect) launched from the pool; each one that ends is launched again at once, so the pool's churn is measured
/// too. Its counts are the hits dealt.
/// </summary>
public sealed class DeliveryRoom : IDisposable
{
    private const string SceneName = "BenchDeliveryRoom";
    private static readonly ObjectTemplate IdleDirector = ObjectTemplate.Parse("Bench/IdleDirector",
        """{ "name": "GameManager", "components": [ { "type": "Mewlora.Client.GameManager", "enabled": false } ] }""");

    private readonly string data = Directory.CreateTempSubdirectory("mewlora-bench-").FullName;
    private readonly DiContainer app;
    private readonly CombatManager combat;
    private readonly List<CombatAgent> agents = [];
    private readonly Delivery[] deliveries;
    private readonly ObjectTemplate[] kinds;
    private readonly CombatAgent thrower;
    private readonly Random random;
    private readonly float halfSide;

    public DeliveryRoom(RoomSize size, int seed = 7)
    {
        random = new Random(seed);
        halfSide = size.HalfSide;
        var sheets = new SheetContainer(NullLogger.Instance);
        sheets.LoadJson(name => File.ReadAllTextAsync(Path.Combine(Root, "content", "sheets", name + ".json"))).GetAwaiter().GetResult();
        SynchronizationContext.SetSynchronizationContext(Host.Loop.Context);
        app = CompositionRoot.Build(Host.Loop, new PersistentDataFolder(data), CompositionRoot.ClientResources(), false, new BindingsInstaller(b => b.Instance(sheets)));
        Host.Loop.Scenes.Register(new CodeSceneDefinition(SceneName, BuildScene, () =>
        [
            new AdventureSceneInstaller { gameManagerTemplate = IdleDirector },
            new BindingsInstaller(b => b.Instance<IRoomLoadRequest>(new RoomLoadRequest_Tutorial(sheets, sheets.Tutorials.Values[0]))),
        ]));
        var scene = Host.RunUntilComplete(Host.RunOnMain(() => Host.Loop.Scenes.LoadAsync(SceneName)));
        var container = scene.Container!;
        combat = container.Resolve<CombatManager>();
        var model = container.Resolve<AdventureModel>();
        model.IsRoomCreated.Value = true;
        model.IsPause.Value = false;

        var contents = scene.Find(RoomConfig.contentsParentName)!;
        thrower = Agent(container, contents, CombatTag_Team.Cat, new Vector3(0, 0, halfSide + 5), Vector3.Zero, halfSide);
        for (var i = 0; i < size.Agents; i++)
        {
            var (position, velocity) = BenchMoves.Start(random, halfSide, 2f, 0f);
            agents.Add(Agent(container, contents, CombatTag_Team.Enemy, position, velocity, halfSide));
        }
        Host.Step(0.02);

        const string hit = """{ "type": "Damage", "fields": { "baseMultiplier": 1 } }""";
        kinds =
        [
            Kind("Shot", """{ "type": "Straight_Direction", "fields": { "effectiveTeam": 2, "speed": 6, "duration": 2, "isPiercing": true, "interval": 0.5 } }""", hit),
            Kind("Zone", """{ "type": "Area", "fields": { "effectiveTeam": 2, "duration": 1, "interval": 0.5 } }""", hit),
            Kind("Lob", """{ "type": "Parabola_Position", "fields": { "effectiveTeam": 2, "speed": 1, "arcHeight": 2 } }""", hit),
        ];
        deliveries = new Delivery[size.Triggers];
        for (var i = 0; i < deliveries.Length; i++)
            deliveries[i] = Launch(i);
    }

    public HeadlessHost Host { get; } = new();

    /// <summary>One frame of one fixed step; the deliveries that ended are launched again.</summary>
    public void Step()
    {
        Host.Step(0.02);
        for (var i = 0; i < deliveries.Length; i++)
        {
            if (!deliveries[i].IsSpawned)
                deliveries[i] = Launch(i);
        }
    }

    /// <summary>Hits dealt so far (each one a damage report on an agent).</summary>
    public double Hits()
    {
        var hits = 0.0;
        foreach (var agent in agents)
            hits += agent.MaxHealth.Value - agent.CurrentHealth.Value;
        return hits / thrower.Ability;
    }

    public void Dispose()
    {
        app.Dispose();
        Directory.Delete(data, recursive: true);
    }

    private static string Root
    {
        get
        {
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            {
                if (File.Exists(Path.Combine(dir.FullName, "Mewlora.slnx")))
                    return dir.FullName;
            }
            throw new DirectoryNotFoundException("Mewlora.slnx not found");
        }
    }

    private static ObjectTemplate Kind(string name, string kind, string effect) => ObjectTemplate.Parse($"Bench/{name}.template",
        $$"""{ "name": "{{name}}", "components": [ { "type": "SphereCollider", "fields": { "Radius": 0.3, "IsTrigger": true } }, {{kind}}, {{effect}} ] }""");

    private static void BuildScene(Scene scene)
    {
        var level = scene.CreateObject("Level");
        level.CreateChild("StartPos");
        level.CreateChild("Contents");
        // A room has its camera: without one every floating number would search the whole scene for it each frame.
        var rig = scene.CreateObject("CameraRig");
        rig.Tag = Engine.Rendering.Camera.MainCameraTag;
        rig.AddComponent<Engine.Rendering.Camera>();
        var canvas = scene.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        var stick = canvas.CreateChild("Joystick");
        stick.AddComponent<RectTransform>();
        stick.CreateChild("outerRim").CreateChild("innerPaw");
        stick.AddComponent<JoystickInput>();
        canvas.CreateChild("SpecialAction").AddComponent<SpecialActionUI>();
        canvas.CreateChild("IngameUI").AddComponent<IngameUI>();
    }

    // A walking agent of the benchmark that is also a combat agent, so that the deliveries' hit path runs on it.
    private static CombatAgent Agent(DiContainer container, SceneObject contents, CombatTag_Team team, Vector3 position, Vector3 velocity, float halfSide)
    {
        var obj = contents.CreateChild(team.ToString(), active: false);
        obj.Layer = PhysicsLayers.Character;
        obj.Transform.Position = position;
        obj.AddComponent<Rigidbody>();
        obj.AddComponent<CapsuleCollider>().Radius = BenchAgent.Radius;
        obj.CreateChild("View").AddComponent<AgentHolder>();
        var agent = obj.AddComponent<CombatAgent>();
        (agent.team, agent.branch, agent.baseHealth, agent.baseAbility, agent.baseCritChance) = (team, CombatTag_Branch.Grounded, 1e12, 1, 0);
        if (velocity != Vector3.Zero)
        {
            var walker = obj.AddComponent<BenchAgent>();
            walker.Velocity = velocity;
            walker.HalfSide = halfSide;
        }
        container.InjectHierarchy(obj);
        obj.SetActive(true);
        return agent;
    }

    // A delivery of the next kind, from a random point of the room toward a random agent, in the thrower's name.
    private Delivery Launch(int index)
    {
        var template = kinds[index % kinds.Length];
        var from = new Vector3(((random.NextSingle() * 2) - 1) * halfSide, 0.5f, ((random.NextSingle() * 2) - 1) * halfSide);
        var target = agents[random.Next(agents.Count)];
        var delivery = combat.Spawn<Delivery>(template, from, Quaternion.Identity);
        delivery.Init(thrower, target);
        return delivery;
    }
}
