using Mewlora.Engine.Loop;

namespace Mewlora.Client.Tests;

/// <summary>Stepping a headless host while worker threads (HTTP replies, asset reads) post back to its main thread.</summary>
public static class HostSteps
{
    /// <summary>
    /// Steps frames until the condition holds. A busy loop (the player model's tickers, popup animations) would run out of
    /// a frame budget before a worker posts, so between frames this waits briefly for posted work, up to a real-time limit.
    /// </summary>
    public static void StepUntilPosted(this HeadlessHost host, Func<bool> done, int seconds = 30)
    {
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(seconds);
        while (!done())
        {
            if (DateTime.UtcNow > deadline)
                throw new TimeoutException($"the condition did not hold within {seconds} s (thread pool: {ThreadPool.ThreadCount} threads, {ThreadPool.PendingWorkItemCount} waiting work items, main-thread posts pending {host.Loop.Context.Pending})");
            host.Step();
            if (!done())
                host.Loop.Context.WaitForPost(TimeSpan.FromMilliseconds(1));
        }
    }
}
