using Mewlora.Core;
using Mewlora.Engine.Loop;
using R3;

namespace Mewlora.Client.State;

/// <summary>
/// A point in time of the player model (UTC, or nothing), and the game's clock: <see cref="Now"/> is the device's
/// UTC clock corrected by the server-clock offset. Offers the one-second ticker of every countdown and the rule by
/// which a counter regains one point per interval. Main thread only.
/// </summary>
public class TimeModel : ReactiveProperty<DateTime?>
{
    public TimeModel()
        : base(null)
    {
    }

    /// <summary>
    /// The application's clock, which the transport corrects by the server's offset. The model container sets it
    /// when the application's container makes it; models made without one read a clock without offset.
    /// </summary>
    public static GameClock Clock { get; set; } = new();

    /// <summary>The game's current time: the device's UTC clock plus the server-clock offset (<see cref="GameClock.Now"/>).</summary>
    public static DateTime Now => Clock.Now;

    /// <summary>
    /// A ticker: −1 at once on subscription, then 0, 1, 2, ... at every whole second of the device clock. Counts real
    /// time on the main loop, so slow motion or a paused game does not slow it. The first due second is fixed now;
    /// each subscription runs its own timer toward it.
    /// </summary>
    public static Observable<long> SyncedTime()
    {
        var clock = TimeUtils.UtcNow;
        // The next whole second; a full second later when the clock sits exactly on one.
        var firstTick = clock.AddMilliseconds(1000 - clock.Millisecond);
        return Observable.Defer(() =>
        {
            var wait = firstTick - TimeUtils.UtcNow;
            if (wait < TimeSpan.Zero)
                wait = TimeSpan.Zero;
            var provider = (TimeProvider?)FrameLoop.Current?.RealTime ?? TimeProvider.System;
            return Observable.Timer(wait, TimeSpan.FromSeconds(1), provider)
                .Scan(-1L, static (count, _) => count + 1)
                .Prepend(-1L);
        });
    }

    /// <summary>Once at subscription and every tick: the time left until the held time, zero when none is held or it has passed.</summary>
    public Observable<TimeSpan> TimeLeft() =>
        SyncedTime().Select(this, static (_, model) =>
        {
            var now = Now;
            return model.Value is { } at && at >= now ? at - now : TimeSpan.Zero;
        });

    /// <summary>
    /// Once at subscription and every tick: charges <paramref name="target"/> for the intervals elapsed since the held
    /// time (see <see cref="Refresh"/>) and gives the time until its next point.
    /// </summary>
    public Observable<TimeSpan> ProcessCharge(ReactiveProperty<int> target, int maximum, TimeSpan interval) =>
        SyncedTime().Select((model: this, target, maximum, interval), static (_, s) => s.model.Refresh(s.target, s.maximum, s.interval));

    /// <summary>
    /// Adds one point to <paramref name="target"/> per whole <paramref name="interval"/> elapsed since the held time,
    /// carrying the unfinished part of an interval over, up to <paramref name="maximum"/>; at the maximum the held
    /// time becomes <see cref="Now"/> (<see cref="ChargeRule"/>). Returns the time until the next point, or zero when
    /// nothing charges.
    /// </summary>
    public TimeSpan Refresh(ReactiveProperty<int> target, int maximum, TimeSpan interval)
    {
        if (target.Value >= maximum || Value is null)
            return TimeSpan.Zero;

        var now = Now;
        var (charged, chargedAt) = ChargeRule.Charge(target.Value, Value, maximum, interval, now);
        target.Value = charged;
        Value = chargedAt;
        return chargedAt!.Value + interval - now;
    }
}
