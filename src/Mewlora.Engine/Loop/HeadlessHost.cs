namespace Mewlora.Engine.Loop;

/// <summary>
/// Runs the frame loop without a window on a simulated clock: tests step it frame by frame.
/// Create and step it on one thread; that thread is the main thread.
/// </summary>
public sealed class HeadlessHost
{
    /// <summary>The frame length <see cref="Step"/> uses: 60 frames per second.</summary>
    public const double DefaultFrameSeconds = 1.0 / 60.0;

    public HeadlessHost() => Loop = new FrameLoop();

    public FrameLoop Loop { get; }

    public SimulatedClock Clock { get; } = new();

    /// <summary>Advances the clock by one frame of <paramref name="seconds"/> and runs that frame.</summary>
    public void Step(double seconds = DefaultFrameSeconds)
    {
        Clock.Advance(seconds);
        Loop.RunFrame(seconds);
    }

    /// <summary>Runs <paramref name="frames"/> frames of <paramref name="seconds"/> each.</summary>
    public void StepFrames(int frames, double seconds = DefaultFrameSeconds)
    {
        for (var i = 0; i < frames; i++) Step(seconds);
    }

    /// <summary>
    /// Steps frames until <paramref name="done"/> holds, at least <paramref name="maxFrames"/>. Between frames
    /// it waits, when nothing in the loop is pending, (up to <paramref name="workerTimeout"/>, default 5 s) for work that worker threads post to the
    /// main thread, so a test can await real worker tasks without sleeping. A busy loop (tickers, animations) can spend its
    /// frames faster than a loaded machine's workers post, so once the frames run out it goes on, waiting briefly between
    /// frames, until <see cref="BusyWorkerSeconds"/> of real time have passed; then it fails.
    /// </summary>
    public void RunUntil(Func<bool> done, int maxFrames = 600, TimeSpan? workerTimeout = null, double seconds = DefaultFrameSeconds)
    {
        var timeout = workerTimeout ?? TimeSpan.FromSeconds(5);
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(BusyWorkerSeconds);
        for (var i = 0; ; i++)
        {
            if (done()) return;
            if (i >= maxFrames && DateTime.UtcNow > deadline)
                throw new TimeoutException($"The condition did not hold within {maxFrames} frames and {BusyWorkerSeconds} s.");
            Step(seconds);
            if (done()) return;
            // Nothing can change unless a worker posts: without a post in time the condition can never hold, so fail instead of hanging.
            if (IsIdle && !Loop.Context.WaitForPost(timeout))
                throw new TimeoutException($"The condition did not hold and nothing was posted to the main thread within {timeout.TotalSeconds} s.");
            if (i >= maxFrames) Loop.Context.WaitForPost(TimeSpan.FromMilliseconds(1));
        }
    }

    /// <summary>How long, in real seconds, <see cref="RunUntil"/> keeps a busy loop going past its frames for workers to post.</summary>
    public const int BusyWorkerSeconds = 20;

    /// <summary>Steps frames until <paramref name="task"/> finished and returns its result (rethrowing its failure).</summary>
    public T RunUntilComplete<T>(Task<T> task, int maxFrames = 600)
    {
        RunUntil(() => task.IsCompleted, maxFrames);
#pragma warning disable RS0030 // The task has ended by now: this only unwraps its result or rethrows its failure.
        return task.GetAwaiter().GetResult();
#pragma warning restore RS0030
    }

    /// <summary>Steps frames until <paramref name="task"/> finished (rethrowing its failure).</summary>
    public void RunUntilComplete(Task task, int maxFrames = 600)
    {
        RunUntil(() => task.IsCompleted, maxFrames);
#pragma warning disable RS0030 // The task has ended by now: this only rethrows its failure.
        task.GetAwaiter().GetResult();
#pragma warning restore RS0030
    }

    // Nothing inside the loop can move on by itself: only a worker thread's post can change anything.
    private bool IsIdle =>
        Loop.Context.Pending == 0 && Loop.Waits.Count == 0 && Loop.GameTime.TimerCount == 0 && Loop.RealTime.TimerCount == 0
        && Loop.UpdateFrames.Count == 0 && Loop.FixedFrames.Count == 0 && !Loop.Scenes.IsLoading;

    /// <summary>Runs <paramref name="action"/> with the loop's main-thread context installed, as code inside a frame would.</summary>
    public T RunOnMain<T>(Func<T> action)
    {
        var previous = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(Loop.Context);
        try
        {
            return action();
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(previous);
        }
    }
}
