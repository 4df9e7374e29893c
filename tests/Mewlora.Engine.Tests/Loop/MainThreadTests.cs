/*
 * Covers the loop's main-thread context and its frame and time waits. Waits are created through
 * the host's RunOnMain and come due only as the host steps frames, so each test controls exactly
 * when they may finish. The nested component awaits a worker task and records the threads it ran
 * on, which shows that its continuation came back into a frame.
 */
using Mewlora.Engine.Loop;
using Mewlora.Engine.Objects;

namespace Mewlora.Engine.Tests.Loop;

public sealed class MainThreadTests
{
    [Fact]
    public void An_await_of_a_worker_task_continues_on_the_main_thread_inside_a_frame()
    {
        var host = new HeadlessHost();
        var mainThread = Environment.CurrentManagedThreadId;
        var worker = host.Loop.Scenes.Persistent.CreateObject("Worker").AddComponent<AwaitsWorker>();

        host.RunUntil(() => worker.Done);

        Assert.NotEqual(mainThread, worker.WorkerThread);
        Assert.Equal(mainThread, worker.ContinuationThread);
        Assert.True(worker.ContinuedInsideFrame);
    }

    [Fact]
    public void Game_time_waits_stop_at_time_scale_zero_while_real_time_waits_go_on()
    {
        var host = new HeadlessHost();
        Task game = null!, real = null!, frames = null!;
        host.RunOnMain(() =>
        {
            game = host.Loop.Waits.GameSeconds(1.0);
            real = host.Loop.Waits.RealSeconds(1.0);
            frames = host.Loop.Waits.Frames(3);
            return 0;
        });
        // Set before the first step, so the game-time wait makes no progress until the scale is
        // raised again.
        host.Loop.Time.TimeScale = 0;

        host.StepFrames(2, 0.1);
        Assert.False(frames.IsCompleted);
        host.Step(0.1);
        Assert.True(frames.IsCompleted);

        // With the three frames above this makes 11 frames or 1.1 s of real time, enough for the
        // one-second real wait.
        host.StepFrames(8, 0.1);
        Assert.True(real.IsCompleted);
        Assert.False(game.IsCompleted);

        host.StepFrames(100, 0.1);
        Assert.False(game.IsCompleted);

        host.Loop.Time.TimeScale = 0.5f;
        // At half scale 19 frames of 0.1 s add 0.95 s of game time, still short of 1; the
        // twentieth completes it.
        host.StepFrames(19, 0.1);
        Assert.False(game.IsCompleted);
        host.Step(0.1);
        Assert.True(game.IsCompleted);
    }

    [Fact]
    public void Running_until_a_condition_that_nothing_can_change_fails_instead_of_hanging()
    {
        var host = new HeadlessHost();
        var never = new TaskCompletionSource();
        // Nothing completes this task, so only the 50 ms worker timeout ends the run.
        Assert.Throws<TimeoutException>(() => host.RunUntil(() => never.Task.IsCompleted, workerTimeout: TimeSpan.FromMilliseconds(50)));
    }

    [Fact]
    public void Waits_due_in_the_same_frame_resume_in_the_order_they_were_made()
    {
        var host = new HeadlessHost();
        var order = new List<int>();
        host.RunOnMain(async () =>
        {
            await host.Loop.Waits.Frames(1);
            order.Add(1);
        });
        host.RunOnMain(async () =>
        {
            await host.Loop.Waits.Frames(1);
            order.Add(2);
        });
        // Both waits come due in this single step, so the list shows the order in which they
        // resumed.
        host.Step();
        Assert.Equal([1, 2], order);
    }

    [Fact]
    public void A_cancelled_wait_ends_as_cancelled()
    {
        var host = new HeadlessHost();
        using var cancel = new CancellationTokenSource();
        var wait = host.RunOnMain(() => host.Loop.Waits.RealSeconds(5, cancel.Token));
        cancel.Cancel();
        // The cancelled wait is checked after a frame, by which time it must also have left the
        // list of pending waits.
        host.Step();
        Assert.True(wait.IsCanceled);
        Assert.Equal(0, host.Loop.Waits.Count);
    }

    private sealed class AwaitsWorker : Component
    {
        public bool Done { get; private set; }

        public int WorkerThread { get; private set; }

        public int ContinuationThread { get; private set; }

        public bool ContinuedInsideFrame { get; private set; }

        protected override async void OnStart()
        {
            // The worker's thread id is the task's result; the lines after the await run wherever
            // the continuation was posted.
            WorkerThread = await Task.Run(() => Environment.CurrentManagedThreadId);
            ContinuationThread = Environment.CurrentManagedThreadId;
            ContinuedInsideFrame = SynchronizationContext.Current is MainThreadContext;
            // Set last, because the test stops stepping once this is true and then reads the other
            // values.
            Done = true;
        }
    }
}
