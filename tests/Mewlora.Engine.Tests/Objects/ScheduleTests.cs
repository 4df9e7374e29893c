/*
 * Checks work that is put off to later frames: timed destruction, routines, and delayed calls by
 * method name, along with component removal and object lookup. Tests advance a headless host by a
 * chosen number of frames and seconds, so due times can be worked out exactly. Waits in game
 * seconds depend on the time scale, while waits in frames count steps. RoutineOwner supplies the
 * counters that show how often something ran.
 */
using System.Collections;
using Mewlora.Engine.Loop;
using Mewlora.Engine.Objects;
using Mewlora.Engine.Templates;

namespace Mewlora.Engine.Tests.Objects;

public sealed class ScheduleTests
{
    private readonly HeadlessHost host = new();

    [Fact]
    public void An_object_is_destroyed_after_its_game_seconds_which_stop_while_time_is_paused()
    {
        var obj = host.Loop.Scenes.Persistent.CreateObject("Effect");
        obj.Destroy(0.5f);
        // 20 × 0.02 = 0.4 s, still short of 0.5.
        host.StepFrames(20, 0.02);
        Assert.False(obj.IsDestroyed);
        host.Loop.Time.TimeScale = 0;
        // These 100 frames would add 2 s, but at a time scale of 0 no game time passes.
        host.StepFrames(100, 0.02);
        Assert.False(obj.IsDestroyed);
        host.Loop.Time.TimeScale = 1;
        // Six more frames bring the game time to 0.4 + 0.12 = 0.52 s, past the 0.5.
        host.StepFrames(6, 0.02);
        Assert.True(obj.IsDestroyed);
    }

    [Fact]
    public void A_routine_steps_through_its_waits_and_nested_routines()
    {
        var log = new List<string>();
        var owner = host.Loop.Scenes.Persistent.CreateObject("Owner").AddComponent<RoutineOwner>();
        host.Step(0.1);
        var routine = owner.StartRoutine(Steps(log, host.Loop));

        Assert.Equal(["start@1"], log); // the first step runs at once
        host.Step(0.1);
        Assert.Equal(["start@1", "frame@2"], log);
        // The wait begins in frame 2, so frames 3, 4 and 5 make up the 0.3 s. The fourth step
        // reaches frame 6, where the inner routine is still waiting.
        host.StepFrames(4, 0.1); // 0.3 s of game time passes at frame 5
        Assert.Equal(["start@1", "frame@2", "game@5", "inner@5"], log);
        // The inner wait of 2 frames from frame 5 ends in frame 7. The outer routine goes on in
        // that same frame, without losing one.
        host.StepFrames(2, 0.1);
        Assert.Equal(["start@1", "frame@2", "game@5", "inner@5", "inner-done@7", "done@7"], log);
        Assert.False(routine.IsRunning);

        // Yielding null waits for the next frame, a RoutineWait waits as it says, and yielding
        // another enumerator runs that to its end first.
        static IEnumerator Steps(List<string> log, FrameLoop loop)
        {
            log.Add($"start@{loop.Time.FrameCount}");
            yield return null;
            log.Add($"frame@{loop.Time.FrameCount}");
            yield return RoutineWait.GameSeconds(0.3);
            log.Add($"game@{loop.Time.FrameCount}");
            yield return Inner(log, loop);
            log.Add($"done@{loop.Time.FrameCount}");
        }

        static IEnumerator Inner(List<string> log, FrameLoop loop)
        {
            log.Add($"inner@{loop.Time.FrameCount}");
            yield return RoutineWait.Frames(2);
            log.Add($"inner-done@{loop.Time.FrameCount}");
        }
    }

    [Theory]
    [InlineData("stop all")]
    [InlineData("disable")]
    [InlineData("deactivate")]
    [InlineData("destroy")]
    public void Routines_end_together_when_stopped_or_when_their_component_stops_running(string how)
    {
        var owner = host.Loop.Scenes.Persistent.CreateObject("Owner").AddComponent<RoutineOwner>();
        host.Step();
        var first = owner.StartRoutine(Forever(owner));
        var second = owner.StartRoutine(Forever(owner));
        host.StepFrames(2);
        // Two routines × (1 step at the start + 2 frames) = 6 ticks.
        Assert.Equal(6, owner.Ticks); // both ran at start and in two frames

        switch (how)
        {
            case "stop all": owner.StopAllRoutines(); break;
            case "disable": owner.Enabled = false; break;
            case "deactivate": owner.Object.SetActive(false); break;
            default: owner.Object.Destroy(); break;
        }

        host.StepFrames(3);
        // Destruction lets both routines run once more in the next frame, 6 + 2 = 8; the other
        // ways end them at once.
        Assert.Equal(how == "destroy" ? 8 : 6, owner.Ticks); // a destroyed object goes at the end of the next frame
        Assert.False(first.IsRunning || second.IsRunning);

        static IEnumerator Forever(RoutineOwner owner)
        {
            while (true)
            {
                owner.Ticks++;
                yield return null;
            }
        }
    }

    [Fact]
    public void A_delayed_call_by_name_runs_once_after_its_game_seconds_unless_cancelled_or_its_object_deactivated()
    {
        var owner = host.Loop.Scenes.Persistent.CreateObject("Owner").AddComponent<RoutineOwner>();
        host.Step();
        // The target is a private method found by its name, so renaming it breaks this call
        // without a compile error.
        owner.InvokeAfter("ActivateCollider", 0.5f);
        Assert.True(owner.IsInvoking("ActivateCollider"));
        // 24 × 0.02 = 0.48 s is too early; two more frames make 0.52 s and the call runs.
        host.StepFrames(24, 0.02);
        Assert.Equal(0, owner.Activations);
        host.StepFrames(2, 0.02);
        Assert.Equal(1, owner.Activations);
        // Without a name, this asks whether any call is pending.
        Assert.False(owner.IsInvoking());

        owner.InvokeAfter("ActivateCollider", 0.1f);
        owner.CancelInvoke("ActivateCollider");
        owner.InvokeAfter("ActivateCollider", 0.1f);
        // The first call was cancelled by name; this one is dropped by the deactivation, and
        // activating the object again does not bring it back. The 0.2 s stepped below would be
        // enough for either to run.
        owner.Object.SetActive(false);
        owner.Object.SetActive(true);
        host.StepFrames(10, 0.02);
        Assert.Equal(1, owner.Activations);

        // An unknown name is rejected when the call is scheduled, not when it falls due.
        Assert.Throws<ArgumentException>(() => owner.InvokeAfter("NoSuchMethod", 1));

        // A private method of a base class is found through the derived component.
        var derived = host.Loop.Scenes.Persistent.CreateObject("Derived").AddComponent<DerivedCaller>();
        derived.InvokeAfter("Ping", 0);
        host.Step();
        Assert.Equal(1, derived.Pings);
    }

    [Fact]
    public void A_component_removed_at_once_runs_its_hooks_before_the_call_returns_and_another_can_be_added()
    {
        var obj = host.Loop.Scenes.Persistent.CreateObject("Agent");
        var recorder = obj.AddComponent<HookRecorder>();
        host.Step();
        // Unlike Destroy, this does not wait for a frame's end: disable and destroy are logged in
        // frame 1 with no further step.
        obj.RemoveComponent(recorder);
        Assert.Equal(["c:create@0", "c:enable@0", "c:start@1", "c:update@1", "c:late@1", "c:disable@1", "c:destroy@1"], recorder.Log);
        Assert.Null(obj.GetComponent<HookRecorder>());
        obj.AddComponent<HookRecorder>();
        host.Step();
        Assert.NotNull(obj.GetComponent<HookRecorder>());
    }

    [Fact]
    public void Objects_are_found_by_path_by_name_by_tag_and_by_their_first_component()
    {
        var template = ObjectTemplate.Parse("Test/Rig", """
            { "name": "Rig", "tag": "MainCamera", "children": [ { "name": "Anchor", "components": [ { "type": "Mewlora.Engine.Tests.Objects.RoutineOwner" } ] } ] }
            """);
        var level = host.Loop.Scenes.Persistent.CreateObject("Level");
        var contents = level.CreateChild("Contents");
        var rig = template.Build(host.Loop.Scenes.Persistent, null);
        Assert.Null(host.Loop.Scenes.FindWithTag("MainCamera")); // built inactive
        rig.SetActive(true);

        // FindObject takes a path that starts with the root's name, while FindActive below takes a
        // bare name at any depth.
        Assert.Same(contents, host.Loop.Scenes.FindObject("Level/Contents"));
        Assert.Same(rig.FindChild("Anchor"), host.Loop.Scenes.FindActive("Anchor"));
        var hidden = level.CreateChild("Hidden");
        // A second Anchor now exists, under Level, which was created before the rig. The search
        // must skip it because its parent is inactive.
        hidden.CreateChild("Anchor");
        hidden.SetActive(false);
        Assert.Same(rig.FindChild("Anchor"), host.Loop.Scenes.FindActive("Anchor")); // an inactive subtree is passed over
        Assert.Null(host.Loop.Scenes.FindActive("Hidden"));
        Assert.Same(rig, host.Loop.Scenes.FindWithTag("MainCamera"));
        Assert.Same(rig.FindChild("Anchor")!.GetComponent<RoutineOwner>(), host.Loop.Scenes.FindComponent<RoutineOwner>());
        Assert.Equal(SceneObject.Untagged, contents.Tag);
    }

    private class BaseCaller : Component
    {
        public int Pings { get; private set; }

        /// <summary>
        /// Reflection on a derived type does not return private methods of its base, so finding
        /// this one through DerivedCaller takes a search up the base types.
        /// </summary>
        private void Ping() => Pings++;
    }

    private sealed class DerivedCaller : BaseCaller
    {
    }
}
