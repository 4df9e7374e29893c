/*
 * Pins the order and number of enter, stay and exit calls when a trigger meets another collider,
 * including when a handler disables, deactivates or destroys one side in the middle of a step.
 * Recorders on the objects write the calls into a shared list, which is compared whole, so a
 * missing, extra or swapped call fails. The trigger's recorder has no prefix and the other side's
 * has one. A recorder's OnCall runs after its line is written, so the call that causes a change is
 * itself in the log.
 */
using System.Numerics;
using Mewlora.Engine.Diagnostics;
using R3;

namespace Mewlora.Engine.Tests.Physics;

public sealed class TriggerContactTests
{
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void Enter_stay_and_exit_arrive_once_each_in_order_on_both_sides(bool triggerHasBody, bool otherHasBody)
    {
        var scene = new PhysicsScene();
        var log = new List<string>();
        // The box reaches x = 1 and the agent has radius 0.5, so they overlap while the agent's
        // centre is below x = 1.5.
        var zone = scene.Box("Zone", new Vector3(0, 0, 0), new Vector3(2, 2, 2), trigger: true);
        var agent = scene.Capsule("Agent", new Vector3(5, 0, 0), 0.5f, 2f);
        PhysicsScene.Record(zone, log);
        PhysicsScene.Record(agent, log, "agent-");
        // The four cases show that contacts need no body on either side. The bodies are kinematic,
        // so the test alone decides where things are.
        if (triggerHasBody) PhysicsScene.Body(zone, kinematic: true);
        if (otherHasBody) PhysicsScene.Body(agent, kinematic: true);

        scene.FixedStep();
        Assert.Empty(log);
        agent.Transform.Position = new Vector3(1.2f, 0, 0);
        // Three steps in contact give one enter and two stays.
        scene.FixedStep(3);
        agent.Transform.Position = new Vector3(1.6f, 0, 0);
        // At x = 1.6 the agent's side is at 1.1, clear of the box. The first step reports the exit
        // and the second shows that it is not repeated.
        scene.FixedStep(2);

        Assert.Equal(
            ["enter:Agent", "agent-enter:Zone", "stay:Agent", "agent-stay:Zone", "stay:Agent", "agent-stay:Zone", "exit:Agent", "agent-exit:Zone"],
            log);
    }

    [Fact]
    public void Two_triggers_never_meet()
    {
        var scene = new PhysicsScene();
        var log = new List<string>();
        // The spheres coincide, so the empty log comes from both being triggers and not from
        // distance.
        PhysicsScene.Record(scene.Sphere("A", Vector3.Zero, 1, trigger: true), log);
        PhysicsScene.Record(scene.Sphere("B", Vector3.Zero, 1, trigger: true), log);
        scene.FixedStep(2);
        Assert.Empty(log);
    }

    [Theory]
    [InlineData("enter", "disable collider")]
    [InlineData("stay", "disable collider")]
    [InlineData("enter", "deactivate object")]
    [InlineData("stay", "disable other collider")]
    public void A_collider_switched_off_inside_a_call_ends_the_contact_once_in_order(string during, string action)
    {
        var scene = new PhysicsScene();
        var log = new List<string>();
        var shot = scene.Sphere("Shot", Vector3.Zero, 0.5f, trigger: true);
        var agent = scene.Sphere("Agent", Vector3.Zero, 0.5f);
        PhysicsScene.Record(agent, log, "agent-");
        PhysicsScene.Record(shot, log).OnCall = (call, _) =>
        {
            // The recorder calls this for every kind of call, so the ones that the case is not
            // about must pass without effect.
            if (call != during) return;
            switch (action)
            {
                case "disable collider": shot.Enabled = false; break;
                case "deactivate object": shot.Object.SetActive(false); break;
                default: agent.Enabled = false; break;
            }
        };

        // The first step brings the enter and the second the stay; the remaining ones would reveal
        // a second exit or a contact that starts again.
        scene.FixedStep(4);

        // The enter reaches both sides even if the shot is switched off in its own enter call, so
        // the agent never hears an exit without an enter.
        var expected = new List<string> { "enter:Agent", "agent-enter:Shot" };
        if (during == "stay") expected.Add("stay:Agent"); // the other side's stay of that step is not made: the contact ended
        // The shot's own components hear the exit unless its object went inactive.
        if (action != "deactivate object") expected.Add("exit:Agent");
        expected.Add("agent-exit:Shot");
        Assert.Equal(expected, log);
    }

    [Fact]
    public void An_object_destroyed_inside_a_call_ends_the_contact_for_the_other_side_once()
    {
        var scene = new PhysicsScene();
        var log = new List<string>();
        var shot = scene.Sphere("Shot", Vector3.Zero, 0.5f, trigger: true);
        var agent = scene.Sphere("Agent", Vector3.Zero, 0.5f);
        // Destroying takes effect differently from disabling a collider: the log below still has
        // the agent's stay of the same step.
        PhysicsScene.Record(shot, log).OnCall = (call, _) => { if (call == "stay") shot.Object.Destroy(); };
        PhysicsScene.Record(agent, log, "agent-");

        scene.FixedStep(4);

        // The destroyed shot hears no exit itself; the agent hears one, so it can drop what it
        // kept about the shot.
        Assert.Equal(["enter:Agent", "agent-enter:Shot", "stay:Agent", "agent-stay:Shot", "agent-exit:Shot"], log);
        // The world must let go of the pair too, or it would hold on to a destroyed object.
        Assert.Equal(0, scene.World.ContactCount);
    }

    [Fact]
    public void A_returned_and_reused_object_does_not_hear_the_end_of_its_earlier_contact()
    {
        var scene = new PhysicsScene();
        var log = new List<string>();
        var shot = scene.Sphere("Shot", Vector3.Zero, 0.5f, trigger: true);
        var first = scene.Sphere("First", Vector3.Zero, 0.5f);
        var second = scene.Sphere("Second", new Vector3(10, 0, 0), 0.5f);
        PhysicsScene.Record(shot, log);
        PhysicsScene.Record(first, log, "first-");
        // Starts the contact with First, which is still open when the shot is taken away.
        scene.FixedStep();

        // Back to the pool and out again at once, elsewhere, between two steps.
        shot.Object.SetActive(false);
        // The shot lands on Second while inactive, so the next step finds an old contact to end
        // and a new one to begin for the same collider.
        shot.Transform.Position = second.Transform.Position;
        shot.Object.SetActive(true);
        scene.FixedStep();

        // First hears its exit, but there is no "exit:First": the reused shot would take it for an
        // event of its new use. Second has no recorder, so its side leaves no line.
        Assert.Equal(["enter:First", "first-enter:Shot", "first-exit:Shot", "enter:Second"], log);
    }

    [Fact]
    public void A_throwing_handler_is_logged_and_the_others_still_hear_the_call()
    {
        var scene = new PhysicsScene();
        var log = new List<string>();
        var zone = scene.Sphere("Zone", Vector3.Zero, 1, trigger: true);
        // This recorder writes to a list of its own and then throws; the one added next on the
        // same object must still be called.
        PhysicsScene.Record(zone, []).OnCall = (_, _) => throw new InvalidOperationException("boom");
        PhysicsScene.Record(zone, log);
        scene.Sphere("Agent", Vector3.Zero, 1);
        var lines = new List<string>();
        // Subscribed before the step, since the error is logged while the step runs.
        using var subscription = EngineLog.Entries.Subscribe(e => lines.Add(e.Message));

        scene.FixedStep();

        Assert.Equal(["enter:Agent"], log);
        Assert.Contains(lines, l => l.Contains("trigger Enter call", StringComparison.Ordinal));
    }
}
