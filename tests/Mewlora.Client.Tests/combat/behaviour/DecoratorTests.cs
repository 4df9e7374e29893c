/*
 * Runs small trees with Filter and Finally nodes on enemy agents in an unpaused room and reads
 * blackboard counters to see which children ran. StepAction takes the given number of ticks and
 * raises its runs variable at the start of a run, so a count can go up long before the action
 * ends. The tests let a chosen time pass with Step or Wait, at 60 frames to the second, and
 * compare the counters with the expected timeline.
 */
using System.Numerics;
using Mewlora.Client.Combat;

namespace Mewlora.Client.Tests.Combat;

public sealed class DecoratorTests : IDisposable
{
    private readonly RoomFixture room = new();

    public DecoratorTests() => room.Model.IsPause.Value = false;

    public void Dispose() => room.Dispose();

    /// <summary>
    /// The child runs from 0 to about 1 second, so the next run is due at about 6. The readings
    /// fall near 2, 5.5 and 6.3 seconds. At 5.5 a cool-down counted from the start would already
    /// have let a second run through.
    /// </summary>
    [Fact]
    public void By_default_a_filter_waits_five_seconds_after_its_child_ended_and_is_skipped_in_between()
    {
        var agent = Tree("""
            { "variables": { "runs": { "type": "int" }, "after": { "type": "int" } }, "root": { "type": "Selector", "children": [
              { "type": "Filter", "child": { "type": "StepAction", "ticks": 60, "runs": "$runs" } },
              { "type": "StepAction", "runs": "$after" } ] } }
            """);
        room.Step(2); // the first run is never limited: -100 is long enough ago
        Assert.Equal((1, 0), (agent.Value<int>("runs"), agent.Value<int>("after")));
        room.Wait(2);
        Assert.Equal(1, agent.Value<int>("runs"));
        Assert.True(agent.Value<int>("after") > 0); // limited: skipped, so the selector went on

        // The child ran for a second: the cool-down counts from its end, not from its start.
        room.Wait(3.5);
        Assert.Equal(1, agent.Value<int>("runs"));
        room.Wait(0.8);
        Assert.Equal(2, agent.Value<int>("runs"));
    }

    /// <summary>
    /// With SuccessOnly, just a successful run uses up the limit. While win is false the child
    /// starts over and over; once it is true, a single further run succeeds and the filter stays
    /// shut for the rest of the five frames.
    /// </summary>
    [Fact]
    public void A_counting_filter_runs_its_child_until_it_succeeds_once_and_a_failing_child_does_not_count()
    {
        var agent = Tree("""
            { "variables": { "runs": { "type": "int" }, "win": { "type": "bool" } },
              "root": { "type": "Filter", "filterMode": "LimitNumberOfTimes", "policy": "SuccessOnly", "inactiveWhenLimited": false,
                "child": { "type": "StepAction", "succeed": "$win", "runs": "$runs" } } }
            """);
        room.Step(4);
        var failedRuns = agent.Value<int>("runs");
        // Four frames are asked for but only three runs required, as the tree's start may take up
        // the first one.
        Assert.True(failedRuns >= 3);

        agent.Tree().Blackboard!.SetValue("win", true);
        room.Step(5);
        Assert.Equal(failedRuns + 1, agent.Value<int>("runs"));
    }

    [Fact]
    public void Finally_answers_its_childs_result_after_the_clean_up_and_cleans_up_once_when_cut_off()
    {
        // The child fails at 0.5 seconds and the clean-up lasts until about 1. At 0.75 the
        // clean-up has been started once; at 1.25 the sequence has its answer and must not have
        // gone on to the second action.
        var ending = Tree("""
            { "variables": { "cleanups": { "type": "int" }, "after": { "type": "int" } },
              "root": { "type": "Sequence", "children": [
                { "type": "Finally", "_action": { "type": "StepAction", "ticks": 30, "runs": "$cleanups" },
                  "child": { "type": "StepAction", "ticks": 30, "succeed": false } },
                { "type": "StepAction", "runs": "$after" } ] } }
            """);
        // The dynamic selector looks at the boolean again on each update, so setting it cuts off
        // the running child, which would otherwise last 1000 ticks.
        var cut = Tree("""
            { "variables": { "cleanups": { "type": "int" }, "cut": { "type": "bool" } },
              "root": { "type": "Selector", "Dynamic": true, "children": [
                { "type": "CheckBoolean", "value": "$cut" },
                { "type": "Finally", "_action": { "type": "StepAction", "ticks": 30, "runs": "$cleanups" },
                  "child": { "type": "StepAction", "ticks": 1000 } } ] } }
            """);
        room.Wait(0.75); // the child failed after half a second; the clean-up runs for another half
        Assert.Equal(1, ending.Value<int>("cleanups"));
        room.Wait(0.5);
        Assert.Equal(0, ending.Value<int>("after")); // the node answered the child's failure, not the clean-up's success

        Assert.Equal(0, cut.Value<int>("cleanups"));
        cut.Tree().Blackboard!.SetValue("cut", true);
        // Three frames are too few for the 30-tick clean-up to finish, but the counter rises at
        // its start, so they are enough to see it begin and not begin twice.
        room.Step(3);
        Assert.Equal(1, cut.Value<int>("cleanups"));
    }

    /// <summary>
    /// Trees made in one test share the room and so its clock, which lets a single wait serve them
    /// all.
    /// </summary>
    private CombatAgent Tree(string json) => room.Agent(CombatTag_Team.Enemy, Vector3.Zero, TreeAgents.WithTree(json));
}
