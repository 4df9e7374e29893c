namespace Mewlora.Engine.Loop;

/// <summary>
/// Awaitable waits in game seconds, real seconds and frames. Each completes at the start of a frame on the
/// main thread; an awaiting method on the main thread resumes in that same frame.
/// </summary>
public sealed class FrameWaits
{
    private readonly FrameTime time;
    private readonly List<Wait> waits = [];
    private readonly object gate = new();

    internal FrameWaits(FrameTime time) => this.time = time;

    /// <summary>Waits until game (scaled) time advanced by <paramref name="seconds"/>; never ends while the time scale is 0.</summary>
    public Task GameSeconds(double seconds, CancellationToken cancellationToken = default) =>
        Add(WaitKind.Game, time.Time + Math.Max(0, seconds), cancellationToken);

    /// <summary>Waits until <paramref name="seconds"/> of real time passed, whatever the time scale.</summary>
    public Task RealSeconds(double seconds, CancellationToken cancellationToken = default) =>
        Add(WaitKind.Real, time.RealtimeSinceStartup + Math.Max(0, seconds), cancellationToken);

    /// <summary>Waits until <paramref name="frames"/> more frames began (1 = the next frame).</summary>
    public Task Frames(int frames, CancellationToken cancellationToken = default) =>
        Add(WaitKind.Frames, time.FrameCount + Math.Max(1, frames), cancellationToken);

    public Task NextFrame(CancellationToken cancellationToken = default) => Frames(1, cancellationToken);

    /// <summary>Number of waits not yet finished.</summary>
    public int Count
    {
        get
        {
            lock (gate) return waits.Count;
        }
    }

    internal void Tick()
    {
        lock (gate)
        {
            // Forward, so that waits due in the same frame resume in the order they were made.
            var kept = 0;
            for (var i = 0; i < waits.Count; i++)
            {
                var wait = waits[i];
                var due = wait.Kind switch
                {
                    WaitKind.Game => time.Time >= wait.Target - 1e-9,
                    WaitKind.Real => time.RealtimeSinceStartup >= wait.Target - 1e-9,
                    _ => time.FrameCount >= wait.Target,
                };
                if (!due && !wait.Source.Task.IsCompleted)
                {
                    waits[kept++] = wait;
                    continue;
                }

                wait.Registration.Dispose();
                wait.Source.TrySetResult();
            }

            waits.RemoveRange(kept, waits.Count - kept);
        }
    }

    private Task Add(WaitKind kind, double target, CancellationToken cancellationToken)
    {
        if (cancellationToken.IsCancellationRequested) return Task.FromCanceled(cancellationToken);
        // Continuations run asynchronously: they are posted to the awaiting context instead of running inside Tick.
        var source = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        var registration = cancellationToken.CanBeCanceled
            ? cancellationToken.Register(static s => ((TaskCompletionSource)s!).TrySetCanceled(), source)
            : default;
        lock (gate) waits.Add(new Wait(kind, target, source, registration));
        return source.Task;
    }

    private enum WaitKind
    {
        Game,
        Real,
        Frames,
    }

    private readonly record struct Wait(WaitKind Kind, double Target, TaskCompletionSource Source, CancellationTokenRegistration Registration);
}
