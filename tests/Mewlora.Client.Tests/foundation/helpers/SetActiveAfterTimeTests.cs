/*
 * Steps a headless host by hand to check that SetActiveAfterTime switches its target only once
 * waitTime of scaled game time has passed, and that a timer without a target runs on without
 * failing.
 */
using Mewlora.Engine.Loop;

namespace Mewlora.Client.Tests.foundation.helpers;

public sealed class SetActiveAfterTimeTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Switches_the_object_after_the_game_time_has_passed(bool active)
    {
        var host = new HeadlessHost();
        var target = host.Loop.Scenes.Persistent.CreateObject("Target", active: !active);
        var timer = host.Loop.Scenes.Persistent.CreateObject("Timer").AddComponent<SetActiveAfterTime>();
        timer.go = target;
        timer.active = active;
        timer.waitTime = 1f;

        host.Step(0.1);
        host.Loop.Time.TimeScale = 0;
        host.StepFrames(100, 0.1);
        Assert.Equal(!active, target.ActiveSelf);

        // The 100 paused frames add no game time. Counting the first step, the clock is near 0.9 s
        // after these 8 frames, short of the 1 s wait, and near 1.2 s after 3 more.
        host.Loop.Time.TimeScale = 1;
        host.StepFrames(8, 0.1);
        Assert.Equal(!active, target.ActiveSelf);
        host.StepFrames(3, 0.1);
        Assert.Equal(active, target.ActiveSelf);
    }

    [Fact]
    public void A_missing_target_is_ignored()
    {
        var host = new HeadlessHost();
        var timer = host.Loop.Scenes.Persistent.CreateObject("Timer").AddComponent<SetActiveAfterTime>();
        timer.waitTime = 0.1f;
        host.StepFrames(20);
        Assert.Null(timer.go);
    }
}
