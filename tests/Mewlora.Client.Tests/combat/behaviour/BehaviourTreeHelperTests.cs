/*
 * Checks how a tree attached to an object is started, ticked, paused and fed with events. The
 * trees count their own updates in a blackboard variable named ticks, and the tests compare
 * readings of it before and after a known number of frames. The Counting tree counts from its
 * start, while a tree from Awaiting counts only after its event, so a value above zero there
 * proves that the event arrived. SendEventToBT is the component that turns triggers, damage and
 * death into those events.
 */
using System.Numerics;
using Mewlora.Client.Combat;
using Mewlora.Engine.Diagnostics;
using Mewlora.Engine.Physics;
using R3;

namespace Mewlora.Client.Tests.Combat;

public sealed class BehaviourTreeHelperTests
{
    /// <summary>
    /// The root adds one to ticks per update, so the difference between two readings is the number
    /// of times the tree was ticked.
    /// </summary>
    private const string Counting = """{ "variables": { "ticks": { "type": "int" } }, "root": { "type": "CountUpdates", "count": "$ticks" } }""";

    [Fact]
    public void A_tree_starts_after_its_init_time_in_game_time_and_ticks_once_per_unpaused_frame()
    {
        using var room = new RoomFixture();
        var agent = room.Agent(CombatTag_Team.Enemy, Vector3.Zero, TreeAgents.WithTree(Counting, initTime: 0.5f));
        room.Model.IsPause.Value = true;
        room.Step(60);
        Assert.False(agent.Tree().IsRunning); // a paused fight lets no game time pass, so the start waits too

        room.Model.IsPause.Value = false;
        // The init time of 0.5 seconds is 30 frames. After 25 unpaused frames (about 0.42 s) the
        // tree must still wait; after 35 (about 0.58 s) it must run. The 60 paused frames before
        // would have been enough had they counted.
        room.Step(25);
        Assert.False(agent.Tree().IsRunning);
        room.Step(10);
        Assert.True(agent.Tree().IsRunning);
        // The reading is taken here because the exact frame of the start is not fixed; only
        // differences from it are checked.
        var ticks = agent.Value<int>("ticks");
        room.Step(10);
        Assert.Equal(ticks + 10, agent.Value<int>("ticks"));

        room.Model.IsPause.Value = true;
        room.Step(10);
        Assert.Equal(ticks + 10, agent.Value<int>("ticks"));
        room.Model.IsPause.Value = false;
        room.Step();
        // One frame after the pause adds one tick: the ten paused frames are not made up for.
        Assert.Equal(ticks + 11, agent.Value<int>("ticks"));
    }

    [Fact]
    public void Without_a_run_model_a_tree_ticks_every_frame()
    {
        using var client = new ClientFixture();
        var app = client.Build();
        // The object stays inactive until its tree is added and its dependencies are injected, so
        // the tree does not start half set up.
        var villager = client.Host.Loop.Scenes.Persistent.CreateObject("Villager", active: false);
        var owner = TreeAgents.AddTree(villager, Counting);
        app.InjectHierarchy(villager);
        villager.SetActive(true);
        // Two frames get the tree going before the first reading, so that the five measured frames
        // are all ticks.
        client.Host.StepFrames(2);

        var ticks = owner.Blackboard!.GetValue<int>("ticks");
        client.Host.StepFrames(5);
        Assert.Equal(ticks + 5, owner.Blackboard.GetValue<int>("ticks"));
    }

    [Fact]
    public void A_throwing_task_logs_its_place_every_failing_frame_and_the_tree_goes_on()
    {
        using var room = new RoomFixture();
        var errors = new List<LogEntry>();
        // The log stream is static and shared, so entries are filtered by logger name, and the
        // subscription ends with the test.
        using var _ = LogEntries.Stream.Where(e => e.LoggerName == nameof(BehaviourTreeHelper)).Subscribe(errors.Add);
        // A dynamic selector starts from its first child on each update. The throwing child has to
        // count as failed for the selector to reach the counter behind it.
        var agent = room.Agent(CombatTag_Team.Enemy, Vector3.Zero, TreeAgents.WithTree("""
            { "variables": { "ticks": { "type": "int" } },
              "root": { "type": "Selector", "Dynamic": true, "children": [ { "type": "FailEveryUpdate" }, { "type": "CountUpdates", "count": "$ticks" } ] } }
            """), name: "Slime");
        room.Step();
        // Errors from the first frame are dropped, so the list holds only those of the three
        // measured frames.
        errors.Clear();
        var ticks = agent.Value<int>("ticks");

        room.Step(3);

        Assert.Equal(3, errors.Count);
        Assert.All(errors, e =>
        {
            Assert.Equal(LogEntryKind.Exception, e.Kind);
            // The message gives the place in the tree ahead of the original text, and the thrown
            // exception is kept as the inner one, so its type and stack are not lost.
            Assert.Equal("BT ERROR [Slime/Slime/FailEveryUpdate/Always fails] the probe failed", e.Exception!.Message);
            Assert.IsType<InvalidOperationException>(e.Exception.InnerException);
        });
        Assert.Equal(ticks + 3, agent.Value<int>("ticks"));
    }

    // The tree counts once the named event has come.
    private static string Awaiting(string eventName) => $$"""
        { "repeat": false, "variables": { "ticks": { "type": "int" } },
          "root": { "type": "Sequence", "children": [ { "type": "EventListener", "eventName": "{{eventName}}" }, { "type": "CountUpdates", "count": "$ticks" } ] } }
        """;

    /// <summary>
    /// The tree waits for the last observer in the row. In the fourth row both events are observed
    /// and a cat enters, but the tree listens for the enemy event, so nothing is counted. The third
    /// row shows that a follower does not pass as a cat.
    /// </summary>
    [Theory]
    [InlineData(new[] { "ColliderTriggered_Cat" }, CombatTag_Team.Cat, true)]
    [InlineData(new[] { "ColliderTriggered_Cat" }, CombatTag_Team.Enemy, false)]
    [InlineData(new[] { "ColliderTriggered_Cat" }, CombatTag_Team.Follower, false)]
    [InlineData(new[] { "ColliderTriggered_Cat", "ColliderTriggered_Enemy" }, CombatTag_Team.Cat, false)]
    [InlineData(new[] { "ColliderTriggered_Cat", "ColliderTriggered_Enemy" }, CombatTag_Team.Enemy, true)]
    public void A_trigger_reports_agents_of_exactly_its_team_and_enemies_first(string[] observers, CombatTag_Team entering, bool reported)
    {
        using var room = new RoomFixture();
        var trigger = room.Contents.CreateChild("Trap", active: false);
        trigger.Transform.Position = new Vector3(4, 0, 0);
        var box = trigger.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(2, 2, 2);
        var eventName = observers[^1];
        var owner = TreeAgents.AddTree(trigger, Awaiting(eventName));
        trigger.AddComponent<SendEventToBT>().observers = [.. observers];
        room.Container.InjectHierarchy(trigger);
        trigger.SetActive(true);
        // The box reaches from 3 to 5 on the x axis, so the walker starts outside it at 0. Moving
        // it in after two frames makes this a real entry, not an overlap from the start.
        var walker = room.Agent(entering, Vector3.Zero, body: false);
        room.Step(2);

        walker.Transform.Position = trigger.Transform.Position;
        room.Step(3);

        Assert.Equal(reported, owner.Blackboard!.GetValue<int>("ticks") > 0);
    }

    [Fact]
    public void Damage_reaches_the_agents_tree_and_an_agent_dead_already_reports_at_once()
    {
        using var room = new RoomFixture();
        var hurt = room.Agent(CombatTag_Team.Enemy, Vector3.Zero, TreeAgents.WithTree(Awaiting("DamageReceived"),
            more: a => a.Object.AddComponent<SendEventToBT>().observers = ["DamageReceived"]));
        var fallen = room.Agent(CombatTag_Team.Enemy, Vector3.UnitX * 3);
        var mourner = room.Agent(CombatTag_Team.Enemy, Vector3.UnitX * -3, TreeAgents.WithTree(Awaiting("Dead")));
        // The trees must be running and listening before the damage and the death, since an event
        // sent earlier would find no listener.
        room.Step(2);

        hurt.TakeDamage(1, false, true, null);
        room.Step();
        Assert.True(hurt.Value<int>("ticks") > 0);

        fallen.TriggerDeath();
        // The watcher is created after the death, so it cannot have heard the event itself; it has
        // to look at the agent's state when it is activated. It stays inactive until its fields
        // are set and injected.
        var watcher = room.Contents.CreateChild("Watcher", active: false);
        var forward = watcher.AddComponent<SendEventToBT>();
        (forward.observers, forward.combatAgent, forward.bt) = (["Dead"], fallen, mourner.Tree());
        room.Container.InjectHierarchy(watcher);
        watcher.SetActive(true);
        room.Step();
        Assert.True(mourner.Value<int>("ticks") > 0);
    }
}
