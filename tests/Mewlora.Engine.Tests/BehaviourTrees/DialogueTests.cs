/*
 * Plays small JSON dialogues on a headless host and checks their order, timing, errors and load
 * failures. The Runner helper puts a DialogueRunner on a new object and places the test's own list
 * into the dialogue's "log" variable, so lines spoken by ProbeSay nodes can be read directly from
 * said. StartDialogue already runs nodes until one has to wait, and the host's frames carry the
 * dialogue on from there. A finished node passes control to the node named by its "next", and the
 * dialogue ends when there is none.
 */
using Mewlora.Engine.BehaviourTrees;
using Mewlora.Engine.Diagnostics;
using Mewlora.Engine.Loop;
using R3;

namespace Mewlora.Engine.Tests.BehaviourTrees;

public sealed class DialogueTests
{
    private readonly HeadlessHost host = new();
    /// <summary>
    /// The dialogue holds this very list through its blackboard, so a line shows up here as soon as
    /// a node adds it.
    /// </summary>
    private readonly List<string> said = [];

    [Fact]
    public void A_dialogue_runs_two_actors_lines_in_order_and_reports_running_until_its_end()
    {
        var runner = Runner("""
            { "actors": [ "Cat", "Dog" ], "variables": { "log": { "type": "List<string>" } },
              "nodes": [
                { "id": "hello", "actor": "Cat", "type": "ProbeSay", "line": "Hi", "seconds": 0.5, "log": "$log", "next": "reply" },
                { "id": "reply", "actor": "Dog", "type": "ProbeSay", "line": "Hello", "seconds": 0.5, "log": "$log" } ] }
            """);
        // The JSON names only roles. The spoken lines carry the name of the object given to the
        // role, hence "Leo: Hi" and not "Cat: Hi".
        runner.SetActor("Cat", host.Loop.Scenes.Persistent.CreateObject("Leo"));
        runner.SetActor("Dog", host.Loop.Scenes.Persistent.CreateObject("Rex"));

        runner.StartDialogue();
        // Three frames of 0.1 make 0.3 seconds, still inside the first line's 0.5. Four more reach
        // 0.7, when the second line has begun, and six more reach 1.3, past the end of both.
        host.StepFrames(3, 0.1);
        Assert.Equal(["Leo: Hi"], said);
        Assert.True(runner.IsRunning);
        Assert.Equal("hello", runner.CurrentNode!.Id);

        host.StepFrames(4, 0.1);
        Assert.Equal(["Leo: Hi", "Rex: Hello"], said);
        Assert.True(runner.IsRunning);

        host.StepFrames(6, 0.1);
        Assert.False(runner.IsRunning);
        Assert.Null(runner.CurrentNode);
    }

    [Fact]
    public void A_node_with_a_per_frame_routine_holds_the_dialogue_until_its_condition_holds_then_continues()
    {
        var runner = Runner("""
            { "variables": { "log": { "type": "List<string>" }, "ready": { "type": "bool" } },
              "nodes": [
                { "id": "wait", "type": "ProbeWaitUntil", "condition": { "type": "IsSet", "value": "$ready" }, "next": [ "done" ] },
                { "id": "done", "type": "ProbeSay", "line": "Go", "log": "$log" } ] }
            """);
        runner.StartDialogue();
        host.StepFrames(5);
        Assert.Equal((Status.Running, 0), (runner.CurrentNode!.Status, said.Count));

        // The waiting node looks at its condition again in every frame, so the change is noticed
        // with the next step. The "done" node has no "seconds" and ends at once. It names no
        // actor, so the line carries the name of the runner's own object.
        runner.Blackboard!.SetValue("ready", true);
        host.StepFrames(2);
        Assert.Equal(["Dialogue: Go"], said);
        Assert.False(runner.IsRunning);

        // The variable ready keeps its value across the restart.
        runner.StartDialogue(); // a finished dialogue starts again from its start node, here running through at once
        Assert.Equal(["Dialogue: Go", "Dialogue: Go"], said);
    }

    [Fact]
    public void A_node_error_is_logged_with_the_node_and_stops_the_dialogue()
    {
        var lines = new List<string>();
        // Subscribed before the first start, because the errors are logged during StartDialogue
        // itself.
        using var log = EngineLog.Entries.Subscribe(e => lines.Add(e.Message));
        var runner = Runner("""{ "nodes": [ { "id": "broken", "type": "ProbeWaitUntil", "next": "never" }, { "id": "never", "type": "ThrowingAction" } ] }""");

        // The caller gets no exception: the error goes to the log with the id of the node, and the
        // runner stops. The same holds below for a task that throws.
        runner.StartDialogue();
        Assert.False(runner.IsRunning);
        Assert.Contains(lines, l => l.Contains("node 'broken': There is no condition", StringComparison.Ordinal));

        var throwing = Runner("""{ "nodes": [ { "id": "boom", "type": "ThrowingAction" } ] }""");
        throwing.StartDialogue();
        Assert.False(throwing.IsRunning);
        Assert.Contains(lines, l => l.Contains("node 'boom': ThrowingAction failed: boom", StringComparison.Ordinal));
    }

    [Fact]
    public void A_circle_of_nodes_that_end_at_once_moves_on_a_bounded_number_of_nodes_per_frame()
    {
        var runner = Runner("""
            { "variables": { "log": { "type": "List<string>" } },
              "nodes": [ { "id": "a", "type": "ProbeSay", "log": "$log", "next": "b" }, { "id": "b", "type": "ProbeSay", "log": "$log", "next": "a" } ] }
            """);
        // Nodes a and b end at once and lead to each other, so without a limit this call would not
        // return. It stops after 64 nodes, and the next frame moves on another 64, which makes
        // 128.
        runner.StartDialogue();
        Assert.Equal(64, said.Count);
        host.Step();
        Assert.Equal(128, said.Count);
        Assert.True(runner.IsRunning);
        // The circle has no end of its own, so the dialogue is stopped here.
        runner.StopDialogue();
    }

    /// <summary>
    /// Links and actors are checked at load, so a wrong "next" or an unknown actor shows before
    /// anyone plays the dialogue. A tree node such as Sequence exists as a class but is refused
    /// here, with a message other than the one for an unknown name.
    /// </summary>
    [Theory]
    [InlineData("""{ "nodes": [ { "id": "a", "type": "ProbeSay", "next": "b" } ] }""", "the node 'a' leads to 'b', which is not there")]
    [InlineData("""{ "nodes": [ { "id": "a", "actor": "Ghost", "type": "ProbeSay" } ] }""", "the actor 'Ghost' is not one of the dialogue's actors")]
    [InlineData("""{ "nodes": [ { "id": "a", "type": "Sequence" } ] }""", "Sequence is neither an action task nor a dialogue node")]
    [InlineData("""{ "nodes": [ { "id": "a", "type": "Monologue" } ] }""", "No tree task or node class is named 'Monologue'")]
    [InlineData("""{ "nodes": [] }""", "the dialogue has no \"nodes\"")]
    public void A_dialogue_that_cannot_load_names_the_asset_and_the_problem(string json, string expected)
    {
        var e = Assert.Throws<InvalidDataException>(() => DialogueTree.Parse("Dialogue/Broken.dialogue", json));
        Assert.Contains("'Dialogue/Broken.dialogue'", e.Message);
        Assert.Contains(expected, e.Message);
    }

    private DialogueRunner Runner(string json)
    {
        var runner = host.Loop.Scenes.Persistent.CreateObject("Dialogue").AddComponent<DialogueRunner>();
        // Assigning the dialogue comes first, because the blackboard read in the next line holds
        // that dialogue's variables.
        runner.Dialogue = DialogueTree.Parse("Dialogue/Probe.dialogue", json);
        // Dialogues that declare no "log" variable are left as they are.
        if (runner.Blackboard!.ContainsVariable("log")) runner.Blackboard.SetValue("log", said);
        return runner;
    }
}
