using Mewlora.Engine.Diagnostics;

namespace Mewlora.Engine.Loop;

/// <summary>
/// The main thread's <see cref="SynchronizationContext"/>: work posted from any thread runs on the main
/// thread when the loop pumps it (twice per frame), so every awaited continuation comes back there.
/// </summary>
public sealed class MainThreadContext : SynchronizationContext
{
    private readonly object gate = new();
    private readonly Queue<(SendOrPostCallback Callback, object? State)> queue = new();
    private readonly ManualResetEventSlim posted = new(false);

    internal MainThreadContext(int mainThreadId) => MainThreadId = mainThreadId;

    public int MainThreadId { get; }

    public bool IsMainThread => Environment.CurrentManagedThreadId == MainThreadId;

    /// <summary>Number of callbacks waiting for the next pump.</summary>
    public int Pending
    {
        get
        {
            lock (gate) return queue.Count;
        }
    }

    public override void Post(SendOrPostCallback d, object? state)
    {
        lock (gate)
        {
            queue.Enqueue((d, state));
            posted.Set();
        }
    }

    /// <summary>How long <see cref="Send"/> from a worker waits for the main thread before it gives up.</summary>
    public static readonly TimeSpan SendTimeout = TimeSpan.FromSeconds(30);

    /// <summary>Runs at once on the main thread; from another thread, posts and blocks that thread until the main thread ran it (at most <see cref="SendTimeout"/>).</summary>
    public override void Send(SendOrPostCallback d, object? state)
    {
        if (IsMainThread)
        {
            d(state);
            return;
        }

        var done = new ManualResetEventSlim(false);
        Exception? failure = null;
        Post(_ =>
        {
            try { d(state); }
            catch (Exception e) { failure = e; }
            finally { done.Set(); }
        }, null);
        if (!done.Wait(SendTimeout)) throw new TimeoutException("The main thread did not run a sent callback in time; is the frame loop running?");
        if (failure is not null) throw new InvalidOperationException("A callback sent to the main thread failed.", failure);
    }

    public override SynchronizationContext CreateCopy() => this;

    /// <summary>
    /// Blocks the calling thread until something is posted or <paramref name="timeout"/> passes.
    /// For hosts and tests that have nothing else to do; never call it inside a frame.
    /// </summary>
    public bool WaitForPost(TimeSpan timeout) => posted.Wait(timeout);

    /// <summary>Runs the callbacks that were queued when the pump began; ones posted meanwhile wait for the next pump.</summary>
    internal void Pump()
    {
        int count;
        lock (gate)
        {
            count = queue.Count;
            if (count == 0) return;
        }

        for (var i = 0; i < count; i++)
        {
            (SendOrPostCallback Callback, object? State) item;
            lock (gate)
            {
                item = queue.Dequeue();
                if (queue.Count == 0) posted.Reset();
            }

            try
            {
                item.Callback(item.State);
            }
            catch (Exception e)
            {
                EngineLog.Exception(e, "A main-thread callback failed");
            }
        }
    }
}
