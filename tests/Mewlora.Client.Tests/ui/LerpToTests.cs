/*
 * Drives `LerpTo` by hand with a headless loop, stepping frames of chosen length and reading the
 * reactive value back. The value starts at 10 and the target is 20, so 15 marks the halfway point.
 * An `UpdateFrames` count of 0 proves that the tween let go of the loop.
 */
using Mewlora.Client.UI;
using Mewlora.Engine.Loop;
using R3;

namespace Mewlora.Client.Tests.UI;

public class LerpToTests
{
    private readonly HeadlessHost _host = new();
    private readonly ReactiveProperty<double> _value = new(10);

    private Observable<Unit> EveryFrame => Observable.EveryUpdate(_host.Loop.UpdateFrames);

    [Fact]
    public void Moves_over_the_duration_in_scaled_time_and_ends_by_itself()
    {
        var written = new List<double>();
        using var watch = _value.Subscribe(written.Add);
        var lerp = EveryFrame.LerpTo(_value, 20, 1f);

        _host.Step(0.25);
        Assert.Equal([10.0], written);
        _host.Step(0.25);
        _host.Loop.Time.TimeScale = 2;
        _host.Step(0.25);
        _host.Step(0.25);
        _host.Step(0.25);

        // Two quarter-second steps cover half the duration: 10 + 10 * 0.5 = 15. One more at scale
        // 2 counts as 0.5 and reaches 20.
        Assert.Equal([10.0, 15.0, 20.0], written);
        Assert.Equal(0, _host.Loop.UpdateFrames.Count);
        lerp.Dispose();
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void Zero_or_negative_duration_sets_the_end_value_at_the_first_tick(float duration)
    {
        using var lerp = EveryFrame.LerpTo(_value, 20, duration);

        _host.Step();

        Assert.Equal(20, _value.Value);
        _host.Step();
        Assert.Equal(0, _host.Loop.UpdateFrames.Count);
    }

    [Fact]
    public void Disposed_halfway_it_keeps_the_value_reached()
    {
        var lerp = EveryFrame.LerpTo(_value, 20, 1f);
        _host.Step(0.25);
        _host.Step(0.25);

        lerp.Dispose();
        // 5 * 0.25 = 1.25 seconds, more than the half second left, so a live tween would have
        // reached 20.
        _host.StepFrames(5, 0.25);

        Assert.Equal(15, _value.Value);
    }
}
