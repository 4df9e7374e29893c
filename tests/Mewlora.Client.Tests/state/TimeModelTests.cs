/*
 * Tests the shared second ticker, the countdowns built on it, and the arithmetic that turns
 * elapsed time into regained points. Subscriptions are made on the host's main thread through
 * RunOnMain, then the host is stepped by hand and the delivered values are compared. The clocks
 * are static, so each test gets a fresh SimulatedDeviceClock, and disposing it restores the real
 * one.
 */
using Mewlora.Client.State;
using Mewlora.Core;
using R3;

namespace Mewlora.Client.Tests.State;

[Collection(DeviceClockCollection.Name)]
public sealed class TimeModelTests : IDisposable
{
    private static readonly DateTime Noon = new(2024, 5, 1, 12, 0, 0, DateTimeKind.Utc);
    /// <summary>
    /// Starts a quarter second past noon, so ticks on whole device seconds can be told apart from
    /// ticks one second after subscribing.
    /// </summary>
    private readonly SimulatedDeviceClock _clock = new(Noon.AddMilliseconds(250));

    public void Dispose() => _clock.Dispose();

    [Fact]
    public void Ticker_gives_minus_one_at_once_then_each_whole_device_second_whatever_the_time_scale()
    {
        var ticks = new List<(long Count, DateTime At)>();
        using var subscription = _clock.Host.RunOnMain(() => TimeModel.SyncedTime().Subscribe(n => ticks.Add((n, TimeUtils.UtcNow))));
        Assert.Equal([(-1L, Noon.AddMilliseconds(250))], ticks);

        _clock.Host.Step(0.5);
        Assert.Single(ticks);
        // With the time scale at zero, device time still runs: 0.75 + 0.25 reaches 12:00:01, and
        // four more quarter seconds reach 12:00:02.
        _clock.Host.Loop.Time.TimeScale = 0;
        _clock.Host.Step(0.25);
        _clock.Host.StepFrames(4, 0.25);

        Assert.Equal([(-1L, Noon.AddMilliseconds(250)), (0L, Noon.AddSeconds(1)), (1L, Noon.AddSeconds(2))], ticks);
    }

    [Fact]
    public void Ticker_stops_when_its_subscription_is_disposed()
    {
        var count = 0;
        var subscription = _clock.Host.RunOnMain(() => TimeModel.SyncedTime().Subscribe(_ => count++));
        _clock.Host.Step(1);
        subscription.Dispose();
        _clock.Host.StepFrames(3, 1);

        // The immediate -1 plus the tick from the first step; the three steps after disposal add
        // nothing.
        Assert.Equal(2, count);
    }

    [Fact]
    public void Time_left_counts_down_to_zero_and_gives_zero_for_nothing_held()
    {
        var ends = new TimeModel { Value = Noon.AddSeconds(2) };
        var left = new List<TimeSpan>();
        var none = new List<TimeSpan>();
        using var a = _clock.Host.RunOnMain(() => ends.TimeLeft().Subscribe(left.Add));
        using var b = _clock.Host.RunOnMain(() => new TimeModel().TimeLeft().Subscribe(none.Add));

        // Time goes from 0.25 to 1.0, 1.75 and 2.5 seconds past noon. The middle step crosses no
        // whole second and emits nothing; at 2.5 the end has passed and the result stops at zero.
        _clock.Host.StepFrames(3, 0.75);

        Assert.Equal([TimeSpan.FromMilliseconds(1750), TimeSpan.FromSeconds(1), TimeSpan.Zero], left);
        Assert.Equal([TimeSpan.Zero, TimeSpan.Zero, TimeSpan.Zero], none);
    }

    /// <summary>
    /// The interval is 300 seconds and the maximum 10. From 12:00:00 to 12:16:40 is 1000 seconds:
    /// three intervals and 100 seconds over, so 3 becomes 6, the held time moves 900 seconds to
    /// 12:15:00 and 200 seconds remain. With the held time ahead, the wait is 13:20 plus one
    /// interval, 18:20.
    /// </summary>
    public static TheoryData<string, int, string?, string, int, string?, string> Regeneration => new()
    {
        // name, target, held, now, target after, held after, delivered
        { "partial charge carries the unfinished interval", 3, "12:00:00", "12:16:40", 6, "12:15:00", "00:03:20" },
        { "reaching the maximum resets the held time", 9, "12:00:00", "12:16:40", 10, "12:16:40", "00:05:00" },
        { "at the maximum nothing changes", 10, "12:00:00", "12:16:40", 10, "12:00:00", "00:00:00" },
        { "above the maximum nothing changes", 14, "12:00:00", "12:16:40", 14, "12:00:00", "00:00:00" },
        { "nothing held changes nothing", 3, null, "12:16:40", 3, null, "00:00:00" },
        { "less than one interval waits", 3, "12:00:00", "12:04:00", 3, "12:00:00", "00:01:00" },
        { "held time ahead of the clock lowers nothing", 3, "12:30:00", "12:16:40", 3, "12:30:00", "00:18:20" },
    };

    [Theory]
    [MemberData(nameof(Regeneration))]
    public void Refresh_regains_one_point_per_whole_interval(string name, int target, string? held, string now, int targetAfter, string? heldAfter, string delivered)
    {
        // Replaces the fixture's clock for this case; disposing _clock undoes it.
        TimeUtils.Clock = () => At(now)!.Value;
        var counter = new ReactiveProperty<int>(target);
        var model = new TimeModel { Value = At(held) };

        var next = model.Refresh(counter, 10, TimeSpan.FromSeconds(300));

        Assert.True((targetAfter, At(heldAfter), TimeSpan.Parse(delivered)) == (counter.Value, model.Value, next), name);
    }

    [Fact]
    public void Refresh_from_the_unset_year_one_time_fills_up_instead_of_overflowing()
    {
        var counter = new ReactiveProperty<int>(0);
        // Year 1 lies over 60 billion one-second intervals back, more than an int can count, so
        // the gain must be limited before it is added.
        var model = new TimeModel { Value = DateTime.MinValue };

        model.Refresh(counter, 30, TimeSpan.FromSeconds(1));

        Assert.Equal(30, counter.Value);
        Assert.Equal(TimeModel.Now, model.Value);
    }

    [Fact]
    public void Charge_stream_charges_on_each_tick()
    {
        var stamina = new ReactiveProperty<int>(0);
        // At subscription 9.25 seconds have passed: one point, held time moved to four seconds
        // before noon, 0.75 seconds left. The first step completes the next interval exactly,
        // giving the second point and a full 5 seconds; the last step leaves 4.
        var charged = new TimeModel { Value = Noon.AddSeconds(-9) };
        var next = new List<TimeSpan>();

        using var subscription = _clock.Host.RunOnMain(() => charged.ProcessCharge(stamina, 3, TimeSpan.FromSeconds(5)).Subscribe(next.Add));
        Assert.Equal(1, stamina.Value);
        _clock.Host.Step(0.75);
        _clock.Host.Step(1);

        Assert.Equal(2, stamina.Value);
        Assert.Equal(Noon.AddSeconds(1), charged.Value);
        Assert.Equal([TimeSpan.FromMilliseconds(750), TimeSpan.FromSeconds(5), TimeSpan.FromSeconds(4)], next);
    }

    [Fact]
    public void Now_follows_the_server_offset_once_set()
    {
        Assert.Equal(TimeUtils.UtcNow, TimeModel.Now);

        // The difference is added to device time, so a negative one puts Now behind the device.
        TimeModel.Clock.ServerTimeDiff = TimeSpan.FromMinutes(-3);

        Assert.Equal(TimeUtils.UtcNow.AddMinutes(-3), TimeModel.Now);
    }

    /// <summary>
    /// Puts a time of day on Noon's date and keeps its UTC kind; null stays null, for the rows with
    /// nothing held.
    /// </summary>
    private static DateTime? At(string? clock) => clock is null ? null : Noon.Date + TimeSpan.Parse(clock);
}
