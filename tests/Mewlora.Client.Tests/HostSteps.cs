using Mewlora.Engine.Loop;

namespace Mewlora.Client.Tests;

/// <summary>Stepping a headless host while worker threads (HTTP replies, asset reads) post back to its main thread.</summary>
public static class HostSteps
{
    /// <summary>
    /// Steps frames until the condition holds. A busy loop (the player model's tickers, popup animations) would run out of
    /// a frame budget before a worker posts, so between frames this waits briefly for posted work, up to a real-time limit;
    /// a loaded machine, whose frames are slow, also gets <paramref name="seconds"/> of game time (60 frames a second)
    /// before it fails.
    /// </summary>
    public static void StepUntilPosted(this HeadlessHost host, Func<bool> done, int seconds = 30)
    {
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(seconds);
        var frames = 0;
        while (!done())
        {
            if (DateTime.UtcNow > deadline && frames > seconds * 60)
                throw new TimeoutException($"the condition did not hold within {seconds} s and {frames} frames (thread pool: {ThreadPool.ThreadCount} threads, {ThreadPool.PendingWorkItemCount} waiting work items, main-thread posts pending {host.Loop.Context.Pending})");
            frames++;
            host.Step();
            if (!done())
                host.Loop.Context.WaitForPost(TimeSpan.FromMilliseconds(1));
        }
    }
}
