/*
 * Checks how many fixed steps the loop makes for given frame lengths and time scales, and that a
 * long frame is capped.
 */
using Mewlora.Engine.Loop;
using Mewlora.Engine.Tests.Objects;

namespace Mewlora.Engine.Tests.Loop;

public sealed class FixedStepTests
{
    /// <summary>
    /// The rows fit a fixed step of 0.02 s: ten frames of 0.02 s at half scale give 0.1 s of game
    /// time, so 5 steps, and four frames of 0.05 s give 0.2 s, so 10.
    /// </summary>
    [Theory]
    [InlineData(1.0f, 0.02, 10, 10)]
    [InlineData(0.5f, 0.02, 10, 5)]
    [InlineData(0.0f, 0.02, 10, 0)]
    [InlineData(1.0f, 0.05, 4, 10)]
    [InlineData(1.0f, 0.01, 10, 5)]
    public void Fixed_steps_follow_scaled_time(float timeScale, double frameSeconds, int frames, int expectedSteps)
    {
        var host = new HeadlessHost();
        var recorder = host.Loop.Scenes.Persistent.CreateObject("Body").AddComponent<HookRecorder>();
        host.Loop.Time.TimeScale = timeScale;

        host.StepFrames(frames, frameSeconds);

        Assert.Equal(expectedSteps, recorder.FixedSteps);
        Assert.Equal(frames * frameSeconds * timeScale, host.Loop.Time.Time, 6);
        Assert.Equal(frames * frameSeconds, host.Loop.Time.RealtimeSinceStartup, 6);
        Assert.Equal(frames, host.Loop.Time.FrameCount);
    }

    [Fact]
    public void A_long_stall_is_capped_so_fixed_steps_do_not_pile_up()
    {
        var host = new HeadlessHost();
        var recorder = host.Loop.Scenes.Persistent.CreateObject("Body").AddComponent<HookRecorder>();
        host.Step(10.0);
        // At 0.02 s a step, a third of a second holds 16 whole steps, where the full ten seconds
        // would need 500.
        Assert.Equal(16, recorder.FixedSteps); // a third of a second at most
        Assert.Equal(10.0, host.Loop.Time.RealtimeSinceStartup, 6);
    }
}
