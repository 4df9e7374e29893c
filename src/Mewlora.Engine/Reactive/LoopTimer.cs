/*
 * Keeps one timer's due time and period in seconds of the provider's clock: Change goes through
 * the provider to ArmAt or Disarm, and each tick alternates TryTakeDue and Fire until nothing is
 * due.
 */
namespace Mewlora.Engine.Reactive;

/// <summary>A timer of a <see cref="LoopTimeProvider"/>; fires on the main thread.</summary>
internal sealed class LoopTimer(LoopTimeProvider provider, TimerCallback callback, object? state) : ITimer
{
    private readonly object gate = new();
    private bool disposed;

    public bool IsArmed { get; private set; }

    public double DueAt { get; private set; }

    private double period;

    public bool Change(TimeSpan dueTime, TimeSpan period)
    {
        lock (gate)
        {
            if (disposed) return false;
        }

        // Called outside the lock because the provider locks itself first and this timer second;
        // the reverse order could deadlock.
        provider.Arm(this, dueTime, period);
        return true;
    }

    public void Dispose()
    {
        lock (gate)
        {
            disposed = true;
            IsArmed = false;
        }

        provider.Remove(this);
    }

    public ValueTask DisposeAsync()
    {
        Dispose();
        return ValueTask.CompletedTask;
    }

    internal void ArmAt(double dueAt, double periodSeconds)
    {
        lock (gate)
        {
            DueAt = dueAt;
            period = periodSeconds;
            // Dispose may have run since Change checked.
            IsArmed = !disposed;
        }
    }

    internal void Disarm()
    {
        lock (gate) IsArmed = false;
    }

    internal bool TryTakeDue(double now)
    {
        lock (gate)
        {
            if (!IsArmed || DueAt > now + 1e-9) return false;
            // Stepping from the old due time keeps the rhythm: due 1.0, period 0.25, now 1.6 fires
            // for 1.0, 1.25 and 1.5, leaving 1.75.
            if (period > 0) DueAt += period;
            else IsArmed = false;
            return true;
        }
    }

    internal void Fire() => callback(state);
}
