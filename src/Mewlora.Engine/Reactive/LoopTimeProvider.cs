using Mewlora.Engine.Diagnostics;

namespace Mewlora.Engine.Reactive;

/// <summary>
/// A <see cref="TimeProvider"/> on one of the loop's clocks (game or real seconds). Its timers fire on the
/// main thread when the loop ticks them, once per frame, catching up on periods that passed.
/// </summary>
public sealed class LoopTimeProvider : TimeProvider
{
    private readonly Func<double> seconds;
    private readonly object gate = new();
    private readonly List<LoopTimer> timers = [];
    private readonly List<LoopTimer> due = [];

    internal LoopTimeProvider(Func<double> seconds) => this.seconds = seconds;

    /// <summary>The clock's current reading in seconds.</summary>
    public double Seconds => seconds();

    /// <summary>Number of armed timers.</summary>
    public int TimerCount
    {
        get
        {
            lock (gate)
            {
                var count = 0;
                for (var i = 0; i < timers.Count; i++)
                    if (timers[i].IsArmed) count++;
                return count;
            }
        }
    }

    public override long TimestampFrequency => TimeSpan.TicksPerSecond;

    public override long GetTimestamp() => (long)(seconds() * TimeSpan.TicksPerSecond);

    public override ITimer CreateTimer(TimerCallback callback, object? state, TimeSpan dueTime, TimeSpan period)
    {
        var timer = new LoopTimer(this, callback, state);
        lock (gate) timers.Add(timer);
        timer.Change(dueTime, period);
        return timer;
    }

    internal void Arm(LoopTimer timer, TimeSpan dueTime, TimeSpan period)
    {
        lock (gate)
        {
            if (dueTime == Timeout.InfiniteTimeSpan)
            {
                timer.Disarm();
                return;
            }

            var periodSeconds = period == Timeout.InfiniteTimeSpan || period <= TimeSpan.Zero ? 0 : period.TotalSeconds;
            timer.ArmAt(seconds() + Math.Max(0, dueTime.TotalSeconds), periodSeconds);
        }
    }

    internal void Remove(LoopTimer timer)
    {
        lock (gate) timers.Remove(timer);
    }

    internal void Tick()
    {
        var now = seconds();
        lock (gate)
        {
            for (var i = 0; i < timers.Count; i++)
                if (timers[i].IsArmed && timers[i].DueAt <= now + 1e-9) due.Add(timers[i]);
        }

        for (var i = 0; i < due.Count; i++)
        {
            var timer = due[i];
            // A timer may fire several times in one frame when its period is shorter than the frame.
            while (timer.TryTakeDue(now))
            {
                try
                {
                    timer.Fire();
                }
                catch (Exception e)
                {
                    EngineLog.Exception(e, "A timer callback failed");
                }
            }
        }

        due.Clear();
    }
}
