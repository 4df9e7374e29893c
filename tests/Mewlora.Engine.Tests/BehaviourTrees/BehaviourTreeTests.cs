/*
 * Runs small JSON behaviour trees on a headless host and checks the order in which their nodes
 * start, stop and fail. The Owner helper parses a tree and puts it on a new object together with a
 * ProbeLog, where the probe tasks leave entries such as "a:run" that the tests compare. After
 * StartBehaviour, the tests drive the tree by calling Tick themselves; host.Step appears only
 * where game time has to pass. Values travel between test and tree through the owner's blackboard,
 * and "$name" in the JSON binds a field to one of its variables.
 */
using Mewlora.Engine.BehaviourTrees;
using Mewlora.Engine.Loop;

namespace Mewlora.Engine.Tests.BehaviourTrees;

public sealed class BehaviourTreeTests
{
    private readonly HeadlessHost host = new();

    [Fact]
    public void A_selector_falls_through_a_failing_sequence_to_one_that_runs_and_succeeds()
    {
        var (owner, log) = Owner("""
            { "repeat": false, "root": { "type": "Selector", "children": [
              { "type": "Sequence", "name": "First", "children": [
                { "type": "ProbeAction", "label": "a" },
                { "type": "ProbeAction", "label": "b", "result": "failure" },
                { "type": "ProbeAction", "label": "never" } ] },
              { "type": "Sequence", "name": "Second", "children": [
                { "type": "ProbeCondition", "answer": true },
                { "type": "ProbeAction", "label": "c", "ticks": 2 } ] },
              { "type": "ProbeAction", "label": "after" } ] } }
            """);
        owner.StartBehaviour();

        // One tick goes through as many nodes as finish at once. Here a succeeds, b fails and ends
        // First before its third child, the selector moves on to Second, the condition holds, and
        // c is left running.
        owner.Tick();
        Assert.Equal("a:run a:stop b:run b:stop check:True c:run", log.Joined);
        Assert.Equal(Status.Running, owner.Instance!.Root.Status);

        owner.Tick();
        owner.Tick();
        // By the third tick c has used up its two ticks. It logged run only once, since later
        // ticks continue a running task and do not start it again.
        Assert.EndsWith("c:run c:stop", log.Joined);
        Assert.False(owner.IsRunning); // the root succeeded and the tree does not repeat
        Assert.DoesNotContain("never", log.Joined);
        Assert.DoesNotContain("after", log.Joined);
    }

    /// <summary>
    /// With no "repeat" in the JSON the tree repeats. The root ends within each tick here, so four
    /// ticks are four full runs: limited runs in the first two, and always runs in all four. The
    /// used-up limit therefore does not fail the sequence around it.
    /// </summary>
    [Fact]
    public void A_repeating_tree_starts_over_after_its_root_ends_and_a_decorator_limits_its_child()
    {
        var (owner, log) = Owner("""
            { "root": { "type": "Sequence", "children": [
              { "type": "ProbeLimit", "maxCount": 2, "child": { "type": "ProbeAction", "label": "limited" } },
              { "type": "ProbeAction", "label": "always" } ] } }
            """);
        owner.StartBehaviour();
        for (var i = 0; i < 4; i++) owner.Tick();

        Assert.Equal(2, log.Lines.Count(l => l == "limited:run"));
        Assert.Equal(4, log.Lines.Count(l => l == "always:run"));
        Assert.True(owner.IsRunning);
    }

    [Fact]
    public void A_dynamic_selector_cuts_off_a_running_child_when_an_earlier_one_no_longer_fails()
    {
        var (owner, log) = Owner("""
            { "variables": { "alarm": { "type": "bool" } },
              "root": { "type": "Selector", "Dynamic": true, "children": [
                { "type": "Sequence", "children": [ { "type": "ProbeCondition", "answer": "$alarm" }, { "type": "ProbeAction", "label": "flee", "ticks": 99 } ] },
                { "type": "ProbeAction", "label": "patrol", "ticks": 99 } ] } }
            """);
        owner.StartBehaviour();
        owner.Tick();
        // A dynamic selector asks its earlier children again although patrol is running. The alarm
        // is still false, so this tick adds only another check:False and patrol goes on
        // undisturbed.
        owner.Tick();
        owner.Blackboard!.SetValue("alarm", true);
        owner.Tick();

        // The order matters: flee starts before patrol is stopped, because the selector cuts off
        // the later child only once the earlier one has stopped failing.
        Assert.Equal("check:False patrol:run check:False check:True flee:run patrol:stop", log.Joined);
    }

    [Fact]
    public void The_position_of_an_object_held_by_a_variable_goes_into_a_vector_and_none_fails()
    {
        var (owner, log) = Owner("""
            { "repeat": false, "variables": { "who": { "type": "ProbeLog" }, "where": { "type": "Vector3" } },
              "root": { "type": "Selector", "children": [ { "type": "GetPosition", "of": "$who", "saveAs": "$where" }, { "type": "ProbeAction", "label": "none" } ] } }
            """);
        owner.StartBehaviour();
        owner.Tick();
        // The variable who is still empty, so GetPosition fails and the selector falls through to
        // its second child.
        Assert.Equal("none:run none:stop", log.Joined);

        log.Transform.Position = new System.Numerics.Vector3(1, 2, 3);
        owner.Blackboard!.SetValue("who", log);
        // The tree does not repeat and ended with the first run, so it has to be started again
        // before the next tick can do anything.
        owner.StartBehaviour();
        owner.Tick();
        Assert.Equal(new System.Numerics.Vector3(1, 2, 3), owner.Blackboard.GetValue<System.Numerics.Vector3>("where"));
    }

    [Fact]
    public void A_task_ended_between_ticks_answers_its_result_on_the_next_tick_instead_of_starting_again()
    {
        // The task is executed directly, without a tree or an owner, so that EndAction can be
        // called between two executions.
        var obj = host.Loop.Scenes.Persistent.CreateObject("Waiter");
        var task = new StartCounter();
        var blackboard = new Blackboard();
        Assert.Equal(Status.Running, task.Execute(obj, blackboard));

        task.EndAction(false); // a timer or an event ended it
        // This call only hands over the stored failure and does not run OnExecute. The call after
        // it starts the task afresh, which makes two starts in all.
        Assert.Equal(Status.Failure, task.Execute(obj, blackboard));
        Assert.Equal(Status.Running, task.Execute(obj, blackboard));
        Assert.Equal(2, task.Starts);

        // Cut off after such an end, the result is forgotten: the next run starts afresh.
        task.EndAction(true);
        task.EndAction(null);
        Assert.Equal(Status.Running, task.Execute(obj, blackboard));
        Assert.Equal(3, task.Starts);
    }

    /// <summary>
    /// Never ends itself, so it stays Running until a test calls EndAction, and Starts counts how
    /// often it really began.
    /// </summary>
    private sealed class StartCounter : ActionTask
    {
        public int Starts { get; private set; }

        protected override void OnExecute() => Starts++;
    }

    /// <summary>
    /// Without "expected" the check wants true. While moving is false the first branch fails and
    /// the second one, which expects false, runs stand. Setting the flag makes the first branch
    /// succeed on the next tick, so walk starts and stand is cut off.
    /// </summary>
    [Fact]
    public void A_boolean_check_branches_on_a_flag_and_on_its_absence()
    {
        var (owner, log) = Owner("""
            { "variables": { "moving": { "type": "bool" } },
              "root": { "type": "Selector", "Dynamic": true, "children": [
                { "type": "Sequence", "children": [ { "type": "CheckBoolean", "value": "$moving" }, { "type": "ProbeAction", "label": "walk", "ticks": 99 } ] },
                { "type": "Sequence", "children": [ { "type": "CheckBoolean", "value": "$moving", "expected": false }, { "type": "ProbeAction", "label": "stand", "ticks": 99 } ] } ] } }
            """);
        owner.StartBehaviour();
        owner.Tick();
        owner.Blackboard!.SetValue("moving", true);
        owner.Tick();

        Assert.Equal("stand:run walk:run stand:stop", log.Joined);
    }

    [Fact]
    public void An_event_listener_waits_for_its_named_event_and_keeps_a_list_value()
    {
        var (owner, log) = Owner("""
            { "variables": { "cats": { "type": "List<string>" } },
              "root": { "type": "Parallel", "Policy": "FirstSuccess", "children": [
                { "type": "EventListener", "eventName": "Purchased", "saveValueAs": "$cats" },
                { "type": "ProbeAction", "label": "idle", "ticks": 99 } ] } }
            """);
        owner.StartBehaviour();
        // Started but not yet ticked: nothing listens, and an event sent now is not heard.
        Assert.False(owner.IsListening("Purchased"));
        owner.SendEvent("Purchased", new List<string> { "Cat_Early" });
        // The listener subscribes when its node first runs, which is in this tick, and it is known
        // only under its own event name.
        owner.Tick();
        Assert.True(owner.IsListening("Purchased"));
        Assert.False(owner.IsListening("Dead"));
        owner.SendEvent("Dead");
        owner.Tick();
        // Neither the event sent too early nor the one with another name has written the variable.
        Assert.Null(owner.Blackboard!.GetValue<List<string>>("cats"));

        owner.SendEvent("Purchased", new List<string> { "Cat_Leo", "Cat_Ember" });
        // The value is stored while the event is being sent, before another tick. The node reports
        // its success only on the next tick, and under FirstSuccess that ends the whole parallel.
        Assert.Equal(["Cat_Leo", "Cat_Ember"], owner.Blackboard.GetValue<List<string>>("cats"));
        owner.Tick();
        Assert.EndsWith("idle:run idle:stop", log.Joined); // the parallel ended and cut off "idle"
        Assert.False(owner.IsListening("Purchased"));
        owner.Tick();
        Assert.EndsWith("idle:stop idle:run", log.Joined); // and the tree started over
    }

    /// <summary>
    /// count goes from 5 to 5 + 2 = 7. health has no value of its own but stands for the Health
    /// property of the ProbeLog on the same object: 20 - 3 = 17 is written to that property, and
    /// the copy puts 17 into seen as well.
    /// </summary>
    [Fact]
    public void Bound_parameters_read_and_write_their_variables_and_a_variable_bound_to_a_component_property()
    {
        var (owner, log) = Owner("""
            { "repeat": false,
              "variables": { "count": { "type": "int", "value": 5 }, "health": { "bind": "ProbeLog.Health" }, "seen": { "type": "int" } },
              "root": { "type": "Sequence", "children": [
                { "type": "AddTo", "target": "$count", "amount": 2 },
                { "type": "AddTo", "target": "$health", "amount": -3, "copy": "$seen" } ] } }
            """);
        log.Health = 20;
        owner.StartBehaviour();
        owner.Tick();

        Assert.Equal(7, owner.Blackboard!.GetValue<int>("count"));
        Assert.Equal(17, log.Health);
        Assert.Equal(17, owner.Blackboard.GetValue<int>("seen"));
        log.Health = 4;
        Assert.Equal(4, owner.Blackboard.GetValue<int>("health")); // read through the property each time
        Assert.True(owner.Blackboard.GetVariable("health")!.IsPropertyBound);
    }

    /// <summary>
    /// Three cases have to stay apart: a field left out of the JSON keeps the task's default, an
    /// explicit null is set to nothing, and a field bound to an empty variable is none as well as
    /// bound. Only a Parameter that was never given anything counts as unset.
    /// </summary>
    [Fact]
    public void Parameters_tell_unset_from_set_to_none()
    {
        var (owner, _) = Owner("""
            { "variables": { "none": { "type": "string" } },
              "root": { "type": "Sequence", "children": [
                { "type": "ProbeAction", "name": "Unset" },
                { "type": "ProbeAction", "name": "Null", "label": null },
                { "type": "ProbeAction", "name": "Bound", "label": "$none" } ] } }
            """);
        // The tasks can be read without starting the tree, since the owner has its instance once
        // the tree is assigned.
        var tasks = owner.Instance!.Root is Composite root ? root.Children.Select(n => ((ActionNode)n).ActionTask as ProbeAction).ToList() : [];

        Assert.Equal((false, false), (tasks[0]!.label.IsUnset, tasks[0]!.label.IsNone)); // kept its default "a"
        Assert.Equal((false, true), (tasks[1]!.label.IsUnset, tasks[1]!.label.IsNone));
        Assert.Equal((false, true, true), (tasks[2]!.label.IsUnset, tasks[2]!.label.IsNone, tasks[2]!.label.IsBound));
        Assert.True(new Parameter<string>().IsUnset);
        Assert.Equal("$none", tasks[2]!.label.ToString());
    }

    [Fact]
    public void A_task_that_throws_fails_only_its_node_the_tick_goes_on_and_the_owner_names_where_it_happened()
    {
        var (owner, log) = Owner("""
            { "root": { "type": "Selector", "children": [
              { "type": "ThrowingAction", "name": "Boom" },
              { "type": "ProbeAction", "name": "Fallback", "label": "fallback" } ] } }
            """);
        owner.StartBehaviour();

        // The exception leaves Tick only after the tick has finished. Boom counts as failed, the
        // selector has already run the fallback, and then the error reaches the caller.
        var thrown = Assert.Throws<InvalidOperationException>(owner.Tick);
        Assert.Equal("boom", thrown.Message);
        Assert.Equal("fallback:run fallback:stop", log.Joined);
        // The node info consists of the tree's name taken from AI/Probe.tree, the node's name from
        // the JSON, and a text for the task.
        Assert.Equal(new TreeNodeInfo("Probe", "Boom", "Throw always"), owner.LastNodeInfo);

        Assert.Throws<InvalidOperationException>(owner.Tick); // again on the next frame, and the tree keeps running
        Assert.True(owner.IsRunning);
        Assert.Equal(2, log.Lines.Count(l => l == "fallback:run"));
    }

    /// <summary>
    /// Both owners get the same parsed tree, so a shared variable or task would show up as a wrong
    /// count or a stop in the wrong log.
    /// </summary>
    [Fact]
    public void Two_owners_of_one_tree_asset_run_independently()
    {
        var tree = BehaviourTree.Parse("AI/Probe.tree", """
            { "variables": { "count": { "type": "int" } },
              "root": { "type": "Sequence", "children": [ { "type": "AddTo", "target": "$count" }, { "type": "ProbeAction", "ticks": 5 } ] } }
            """);
        var (first, firstLog) = Owner(tree);
        var (second, secondLog) = Owner(tree);
        first.StartBehaviour();
        second.StartBehaviour();

        first.Tick();
        first.Tick();
        second.Tick();
        second.StopBehaviour();

        // "amount" is left out, so AddTo adds 1. The first owner ticked twice, yet its count is 1:
        // the second tick resumes the sequence at its running child and does not repeat the AddTo.
        Assert.Equal(1, first.Blackboard!.GetValue<int>("count"));
        Assert.Equal(1, second.Blackboard!.GetValue<int>("count"));
        Assert.Equal("a:run", firstLog.Joined);
        Assert.Equal("a:run a:stop", secondLog.Joined);
        // Stopping the second owner must leave the first owner's task running, which holds only if
        // each instance has its own task objects.
        Assert.True(((ActionNode)((Composite)first.Instance!.Root).Children[1]).ActionTask!.IsRunning);
    }

    [Fact]
    public void Stopping_calls_stop_once_on_the_running_tasks_and_pausing_holds_the_tree()
    {
        var (owner, log) = Owner("""
            { "root": { "type": "Parallel", "children": [
              { "type": "ProbeAction", "label": "x", "ticks": 99 },
              { "type": "ProbeAction", "label": "y", "ticks": 99 } ] } }
            """);
        owner.StartBehaviour();
        owner.Tick();
        owner.PauseBehaviour();
        // A tick while paused reaches neither task, and the log gains nothing from it.
        owner.Tick();
        Assert.True(owner.IsPaused);
        // On a paused tree StartBehaviour resumes: x and y go on without a second run entry.
        owner.StartBehaviour();
        owner.Tick();

        owner.StopBehaviour();
        // The second stop finds nothing running, so x:stop and y:stop stand in the log once each.
        owner.StopBehaviour();
        Assert.Equal("x:run y:run x:pause y:pause x:stop y:stop", log.Joined);
        Assert.False(owner.IsRunning);

        owner.RestartBehaviour();
        owner.Tick();
        Assert.EndsWith("x:run y:run", log.Joined);
    }

    [Fact]
    public void A_wait_runs_for_its_game_seconds()
    {
        var (owner, log) = Owner("""
            { "repeat": false, "root": { "type": "Sequence", "children": [ { "type": "Wait", "time": 0.5 }, { "type": "ProbeAction", "label": "done" } ] } }
            """);
        owner.StartBehaviour();
        // Twenty steps of 0.05 make one second of game time, twice the wait of 0.5. The action
        // after the wait must then have run exactly once, because the tree does not repeat.
        for (var i = 0; i < 20; i++)
        {
            owner.Tick();
            host.Step(0.05);
        }

        Assert.Equal("done:run done:stop", log.Joined);
        Assert.False(owner.IsRunning);
    }

    /// <summary>
    /// These mistakes are found while parsing, before any owner exists. A misspelt field such as
    /// "lable" is an error and is not skipped, and its message gives the path of the node through
    /// the tree. Type mismatches, undeclared variables and a child on a node that takes none are
    /// refused as well.
    /// </summary>
    [Theory]
    [InlineData("""{ "root": { "type": "MoveTowardsNowhere" } }""", "No tree task or node class is named 'MoveTowardsNowhere'")]
    [InlineData("""{ "root": { "type": "Sequence", "children": [ { "type": "ProbeAction", "lable": "x" } ] } }""", "Sequence/ProbeAction: ProbeAction has no field 'lable'")]
    [InlineData("""{ "root": { "type": "ProbeAction", "label": "$missing" } }""", "the variable 'missing' is not declared")]
    [InlineData("""{ "variables": { "n": { "type": "int" } }, "root": { "type": "ProbeAction", "label": "$n" } }""", "the variable 'n' is a Int32, which cannot stand for a String")]
    [InlineData("""{ "variables": { "n": { "type": "Nonsense" } }, "root": { "type": "Wait" } }""", "No variable type class is named 'Nonsense'")]
    [InlineData("""{ "root": { "type": "ProbeAction", "ticks": "many" } }""", "ProbeAction.ticks cannot take \"many\"")]
    [InlineData("""{ "root": { "type": "Wait", "child": { "type": "Wait" } } }""", "Wait takes no \"child\"")]
    [InlineData("""{ "root": [ }""", "is not valid JSON")]
    public void A_tree_that_cannot_load_names_the_asset_and_the_problem(string json, string expected)
    {
        var e = Assert.Throws<InvalidDataException>(() => BehaviourTree.Parse("AI/Broken.tree", json));
        Assert.Contains("'AI/Broken.tree'", e.Message);
        Assert.Contains(expected, e.Message);
    }

    private (TreeOwner Owner, ProbeLog Log) Owner(string json) => Owner(BehaviourTree.Parse("AI/Probe.tree", json));

    /// <summary>
    /// Objects are created in the persistent scene of the test's host. The ProbeLog is on the
    /// object before the tree is assigned, so a variable bound to ProbeLog.Health has its component
    /// at hand. StartBehaviour is left to the caller, who may first want to set values.
    /// </summary>
    private (TreeOwner Owner, ProbeLog Log) Owner(BehaviourTree tree)
    {
        var obj = host.Loop.Scenes.Persistent.CreateObject("Slime");
        var log = obj.AddComponent<ProbeLog>();
        var owner = obj.AddComponent<TreeOwner>();
        owner.Tree = tree;
        return (owner, log);
    }
}
