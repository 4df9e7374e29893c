/*
 * Checks the special behaviours of bosses: chains whose body parts pass damage to a head and die
 * after it, a snake that frees its authored segments, and a musketeer that reports critical hits
 * to its behaviour tree. The chain tests share the Chain helper, which makes the parts first and
 * hands them to the head. The other tests build their boss in the agent's set-up callback, so that
 * its components exist before the step that starts it.
 */
using System.Numerics;
using Mewlora.Client.Combat;
using Mewlora.Engine.BehaviourTrees;
using R3;

namespace Mewlora.Client.Tests.Combat;

public sealed class BossBehaviourTests
{
    [Fact]
    public void A_hit_on_a_body_part_hurts_the_head_by_what_the_part_took_silently()
    {
        using var room = new RoomFixture();
        var (head, parts) = Chain(room, 3);
        // The part takes 40 × 0.5 = 20, and it is this reduced amount that the head loses.
        parts[1].receivingDamageMultiplier = 0.5f;
        var headEvents = 0;
        head.WhenDamaged.Subscribe(_ => headEvents++);

        parts[1].TakeDamage(40, true, true, null);

        Assert.Equal(head.MaxHealth.Value - 20, head.CurrentHealth.Value);
        // The head loses health without raising its own damage event, and the one number shown is
        // the part's. A second number would show the same hit twice.
        Assert.Equal(0, headEvents);
        Assert.Equal([("crit", 20.0)], room.Numbers.Shown);
        Assert.All(parts, part => Assert.Same(head, part.Leader));
    }

    [Fact]
    public void When_the_head_dies_the_body_parts_die_in_order_one_per_death_time_and_lose_their_combat_agent()
    {
        using var room = new RoomFixture();
        var (head, parts) = Chain(room, 3, deathTime: 0.5f);
        // Kills the middle part beforehand, to show that a dead part still takes its turn in the
        // sequence.
        parts[1].TriggerDeath();
        room.Step();
        // Keeps the scene objects, since the test asks them whether their combat agent component
        // is still there.
        var partObjects = parts.ConvertAll(p => p.Object);

        // The first part dies in the same call as the head; the later ones wait for their turn.
        head.TriggerDeath();
        Assert.True(parts[0].IsDead.CurrentValue);
        Assert.Null(partObjects[0].GetComponent<CombatAgent>());
        Assert.NotNull(partObjects[1].GetComponent<CombatAgent>());
        // 0.55 seconds is just over one death time of 0.5, so only the second part's turn has
        // come. The next wait brings the total to 1.05 and reaches the third.
        room.Wait(0.55);
        // The part that was dead already only loses its agent and takes its wait.
        Assert.Null(partObjects[1].GetComponent<CombatAgent>());
        Assert.False(parts[2].IsDead.CurrentValue);
        room.Wait(0.5);
        Assert.True(parts[2].IsDead.CurrentValue);
        Assert.Null(partObjects[2].GetComponent<CombatAgent>());
    }

    [Fact]
    public void Body_parts_authored_under_the_head_are_set_free_to_walk_after_it()
    {
        using var room = new RoomFixture();
        var parts = new List<CombatAgent>();
        var head = room.Agent(CombatTag_Team.Enemy, Vector3.Zero, a =>
        {
            // The segments hang under a group with the name the chain behaviour defines, and they
            // are in place before the snake behaviour is added.
            var group = a.Object.CreateChild(ChainBossBehaviour.FollowersGroupName);
            for (var i = 0; i < 2; i++)
            {
                var part = group.CreateChild("Segment" + i);
                part.Transform.LocalPosition = new Vector3(0, 0, -(i + 1));
                var agent = part.AddComponent<CombatAgent>();
                agent.team = CombatTag_Team.Enemy;
                part.CreateChild("View").AddComponent<AgentHolder>();
                parts.Add(agent);
            }
            a.Object.AddComponent<SnakeBossBehaviour>();
        });
        room.Step();

        var snake = head.Object.GetComponent<SnakeBossBehaviour>()!;
        Assert.Equal(parts, snake.followers);
        Assert.Equal(parts, snake.follwerWorldAgents);
        Assert.All(parts, part => Assert.Same(room.Contents, part.Object.Parent));
        // Moving a segment out to the room's contents keeps its place in the world: the second one
        // was authored at z = -2 under a head standing at the origin.
        Assert.Equal(new Vector3(0, 0, -2), parts[1].Transform.Position);
        Assert.Same(head, snake._combatAgent);
    }

    [Fact]
    public void A_musketeer_tells_its_tree_of_every_critical_hit_it_lands()
    {
        using var room = new RoomFixture();
        // The tree waits for the event, then writes the current time. As it does not repeat and
        // starts from -1, any other value means the event was heard.
        var tree = BehaviourTree.Parse("Tests/Musketeer.tree", """
            { "variables": { "heardAt": { "type": "float", "value": -1 } }, "repeat": false,
              "root": { "type": "Sequence", "children": [ { "type": "EventListener", "EventName": "CritDealt" }, { "type": "SetTime", "target": "$heardAt" } ] } }
            """);
        var musketeer = room.Agent(CombatTag_Team.Enemy, Vector3.Zero, a =>
        {
            a.Object.AddComponent<TreeOwner>().Tree = tree;
            a.Object.AddComponent<MusketeerBehaviour>();
        });
        var victim = room.Agent(CombatTag_Team.Cat, Vector3.UnitX * 3);
        room.Step();
        var owner = musketeer.Object.GetComponent<TreeOwner>()!;
        owner.StartBehaviour();
        owner.Tick();

        // An ordinary hit is not a critical one: the tree goes on listening.
        victim.TakeDamage(5, false, true, musketeer);
        // Two ticks give the sequence the chance to pass the listener and write the time, had the
        // ordinary hit counted.
        owner.Tick();
        owner.Tick();
        Assert.Equal(-1f, owner.Blackboard!.GetValue<float>("heardAt"));

        // Moves the clock on, so that the time written cannot be mistaken for one from the start
        // of the test.
        room.Step(30);
        victim.TakeDamage(5, true, true, musketeer);
        owner.Tick();
        owner.Tick();
        Assert.Equal((float)room.Loop.Time.Time, owner.Blackboard!.GetValue<float>("heardAt"));
        Assert.True(room.Loop.Time.Time > 0.4, "the critical hit came after the frames stepped");
    }

    /// <summary>
    /// Builds a chain with parts of 100 health at z = -2, -4 and so on behind a head of 1000. The
    /// parts come first because the head's set-up needs the finished list, and one step then starts
    /// them all.
    /// </summary>
    private static (CombatAgent Head, List<CombatAgent> Parts) Chain(RoomFixture room, int count, float deathTime = 0.3f)
    {
        var parts = new List<CombatAgent>();
        for (var i = 0; i < count; i++)
            parts.Add(room.Agent(CombatTag_Team.Enemy, new Vector3(0, 0, -2 * (i + 1)), a => a.baseHealth = 100, name: "Part" + i));
        var head = room.Agent(CombatTag_Team.Enemy, Vector3.Zero, a =>
        {
            a.baseHealth = 1000;
            var boss = a.Object.AddComponent<PenguinEmpBehaviour>();
            boss.followers = parts;
            boss.deathTime = deathTime;
        }, name: "Head");
        room.Step();
        return (head, parts);
    }
}
