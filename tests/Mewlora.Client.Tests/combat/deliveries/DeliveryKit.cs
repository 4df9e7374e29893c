using System.Numerics;
using Mewlora.Client.Combat;
using Mewlora.Engine.BehaviourTrees;
using Mewlora.Engine.Objects;
using Mewlora.Engine.Physics;
using Mewlora.Engine.Templates;
using Newtonsoft.Json;

namespace Mewlora.Client.Tests.Combat;

/// <summary>
/// Templates written in the tests (a delivery is a trigger sphere with its kind and effects on one object), deliveries
/// launched as the attack tasks do, walls, and agents whose trees only listen for one named event.
/// </summary>
public static class DeliveryKit
{
    private static int _templates;

    /// <summary>A template component of <paramref name="type"/> with the fields of <paramref name="fields"/> (an anonymous object).</summary>
    public static string Component(string type, object? fields = null) =>
        fields is null ? $$"""{ "type": "{{type}}" }""" : $$"""{ "type": "{{type}}", "fields": {{JsonConvert.SerializeObject(fields)}} }""";

    /// <summary>A delivery: a trigger sphere of radius 0.3, the kind with its fields, then the effects in order (and any children).</summary>
    public static ObjectTemplate Delivery(string kind, object? fields = null, string[]? effects = null, string children = "[]", float radius = 0.3f)
    {
        var components = new List<string> { Component("SphereCollider", new { Radius = radius, IsTrigger = true }), Component(kind, fields) };
        components.AddRange(effects ?? []);
        return Template(kind, string.Join(", ", components), children);
    }

    /// <summary>Any template: one object named <paramref name="name"/> with the components (JSON) and children (JSON array).</summary>
    public static ObjectTemplate Template(string name, string components, string children = "[]") =>
        ObjectTemplate.Parse($"Tests/{name}{++_templates}.template", $$"""{ "name": "{{name}}", "components": [ {{components}} ], "children": {{children}} }""");

    /// <summary>A damage effect of the owner's ability times <paramref name="multiplier"/>, never critical.</summary>
    public static string Hit(float multiplier = 1) => Component("Damage", new { baseMultiplier = multiplier, canCrit = false });

    /// <summary>Spawns the template from the pool at <paramref name="at"/> and initialises it, as an attack task does.</summary>
    public static T Launch<T>(this RoomFixture room, ObjectTemplate template, Vector3 at, ICombatAgent? owner, CombatAgent? target, Vector3? aim = null) where T : Delivery
    {
        var delivery = room.Combat.Spawn<T>(template, at, RoomUtil.TemplateRotation(template));
        if (aim is { } point)
            delivery.Init(owner, target, point);
        else
            delivery.Init(owner, target);
        return delivery;
    }

    /// <summary>An agent of the team with the given health and ability; its tree does nothing but wait for <paramref name="listenFor"/> when given.</summary>
    public static CombatAgent Fighter(this RoomFixture room, CombatTag_Team team, Vector3 position, double health = 100, double ability = 10, string? listenFor = null,
        Action<CombatAgent>? setUp = null, bool leader = false, string name = "Agent") =>
        room.Agent(team, position, agent =>
        {
            agent.baseHealth = health;
            agent.baseAbility = ability;
            agent.baseCritChance = 0;
            if (listenFor is not null)
                agent.Object.AddComponent<TreeOwner>().Tree = BehaviourTree.Parse("Tests/Listen.tree",
                    $$"""{ "repeat": false, "root": { "type": "EventListener", "EventName": "{{listenFor}}" } }""");
            setUp?.Invoke(agent);
        }, leader: leader, name: name);

    /// <summary>Starts the listening trees of the agents (after they have started).</summary>
    public static void StartListening(params CombatAgent[] agents)
    {
        foreach (var agent in agents)
        {
            var tree = agent.Object.GetComponent<TreeOwner>()!;
            tree.StartBehaviour();
            tree.Tick();
        }
    }

    /// <summary>Whether the agent's tree heard its event (its listener ended the tree).</summary>
    public static bool Heard(CombatAgent agent)
    {
        var tree = agent.Object.GetComponent<TreeOwner>()!;
        tree.Tick();
        return !tree.IsRunning;
    }

    /// <summary>A solid wall (layer "Wall") of the given size centred at <paramref name="center"/>.</summary>
    public static SceneObject Wall(this RoomFixture room, Vector3 center, Vector3 size)
    {
        var wall = room.Contents.CreateChild("Wall");
        wall.Layer = PhysicsLayers.Wall;
        wall.Transform.Position = center;
        wall.AddComponent<BoxCollider>().Size = size;
        return wall;
    }

    /// <summary>Runs frames until <paramref name="done"/> holds (at most <paramref name="frames"/>).</summary>
    public static void StepUntil(this RoomFixture room, Func<bool> done, int frames = 600)
    {
        for (var i = 0; i < frames && !done(); i++)
            room.Step();
        Assert.True(done(), "the condition did not come about in time");
    }
}
