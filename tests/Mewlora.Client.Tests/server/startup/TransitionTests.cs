/*
 * Runs the loading-screen queue on a headless host and checks how queued tasks share one popup,
 * how a failure stays with the task that raised it, and how a scene load passes through the empty
 * scene. The constructor has to initialise the asset store before the asset manager and then load
 * the popup once, because the screen's template comes from that store. Tests queue work on the
 * main thread and step frames until a task or condition is met. The fixture is built anew for each
 * test and torn down in Dispose.
 */
using R3;

namespace Mewlora.Client.Tests.Startup;

public sealed class TransitionTests : IDisposable
{
    private readonly ClientFixture fixture = new();
    private readonly Transition transition;

    public TransitionTests()
    {
        var container = fixture.Build();
        // The loading screen is a popup template of the asset store.
        var opened = container.Resolve<Engine.Assets.AssetStore>().InitializeAsync();
        fixture.Host.RunUntil(() => opened.IsDone);
        container.Resolve<AssetManager>().Init();
        transition = container.Resolve<Transition>();
        // The loading screen's template is read on a worker once; later shows are at once, so the tests' frame
        // budgets measure the queue and not the disk.
        TransitionPopup? pooled = null;
        fixture.Host.RunOnMain(() => container.Resolve<Client.UI.TbPopupManager>().Load<TransitionPopup>(container).Subscribe(p => pooled = p));
        fixture.Host.StepUntilPosted(() => pooled is not null);
    }

    public void Dispose() => fixture.Dispose();

    /// <summary>
    /// Hands back the task without waiting for it, so a test can queue several pieces of work
    /// before stepping frames. A reported progress p lands on the bar at min + p × (max − min).
    /// </summary>
    private Task Queue(Func<IProgress<float>, Task> work, float min, float max) =>
        fixture.Host.RunOnMain(() => transition.ProcessAsync(work, min, max));

    [Fact]
    public void Tasks_run_one_after_another_behind_one_appearance_filling_their_slices()
    {
        var log = new List<string>();
        var firstGate = new TaskCompletionSource();
        TransitionPopup popup = null!;
        var first = Queue(async p =>
        {
            // Captured inside the work because the popup is there once the work runs; the
            // assertions below use it after the log shows that this point was passed.
            popup = transition.Popup!;
            log.Add("first starts");
            p.Report(0.5f);
            log.Add("bar " + popup.Value.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture) + " " + popup.TXT_Percentage!.Text);
            // Keeps the first task open after its progress report, so that an early start of the
            // second would show up in the log.
            await firstGate.Task;
            log.Add("first ends");
        }, 0f, 0.1f);
        var second = Queue(p =>
        {
            log.Add("second starts");
            p.Report(0.5f);
            // Half of the slice from 0.1 to 1 gives 0.1 + 0.5 × 0.9 = 0.55, while the first task's
            // half of 0 to 0.1 gave 0.05.
            log.Add("bar " + popup.Value.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture) + " " + popup.TXT_Percentage!.Text);
            return Task.CompletedTask;
        }, 0.1f, 1f);

        fixture.Host.RunUntil(() => log.Count == 2);
        Assert.True(transition.isShowing);
        Assert.True(popup.IsShowing.Value);
        // Extra frames with the gate still closed give the second task the chance to start too
        // soon; the log must stay at two entries.
        fixture.Host.StepFrames(3);
        Assert.Equal(2, log.Count);
        firstGate.SetResult();
        fixture.Host.RunUntil(() => first.IsCompleted && second.IsCompleted);

        Assert.Equal(["first starts", "bar 0.05 5.00%", "first ends", "second starts", "bar 0.55 55.00%"], log);
        Assert.False(transition.isShowing);
        // The queue's flag is already down here, but the popup's own flag may need more frames to
        // follow, so this waits for it.
        fixture.Host.RunUntil(() => !popup.IsShowing.Value);
        // The back key never closes the loading screen.
        Assert.False(popup.CloseWhenClickBG);
    }

    [Fact]
    public void A_failing_task_fails_only_its_own_completion()
    {
        // The delegate throws at once instead of returning a faulted task, and the exception must
        // still arrive through the returned task.
        var failing = Queue(_ => throw new InvalidOperationException("boom"), 0f, 1f);
        var ran = false;
        var next = Queue(_ =>
        {
            ran = true;
            return Task.CompletedTask;
        }, 0f, 1f);

        fixture.Host.RunUntil(() => failing.IsCompleted && next.IsCompleted);
        // GetAwaiter().GetResult() rethrows the exception itself, where Wait or Result would wrap
        // it in an AggregateException.
        Assert.Equal("boom", Assert.Throws<InvalidOperationException>(() => failing.GetAwaiter().GetResult()).Message);
        Assert.True(next.IsCompletedSuccessfully);
        Assert.True(ran);
        Assert.False(transition.isShowing);
    }

    [Fact]
    public void A_task_queued_after_the_queue_ran_empty_shows_the_screen_again()
    {
        fixture.Host.RunUntilComplete(Queue(_ => Task.CompletedTask, 0f, 1f));
        Assert.False(transition.isShowing);
        var again = Queue(_ => Task.CompletedTask, 0f, 1f);
        Assert.True(transition.isShowing);
        fixture.Host.RunUntilComplete(again);
        Assert.False(transition.isShowing);
    }

    [Fact]
    public void A_scene_load_passes_through_the_empty_scene_and_hands_over_extra_bindings()
    {
        var loaded = new List<string>();
        using var subscription = fixture.Host.Loop.Scenes.Loaded.Subscribe(s => loaded.Add(s.Name));
        var probe = new ProbeBinding();
        var bar = new List<float>();
        // Samples the bar on each update frame while a popup exists, so the last entry is the
        // value the screen ended on.
        using var follow = Observable.EveryUpdate(fixture.Host.Loop.UpdateFrames).Subscribe(_ =>
        {
            if (transition.Popup is { } screen) bar.Add(screen.Value);
        });
        var load = fixture.Host.RunOnMain(() =>
            transition.ProcessLoadSceneAsync(Config.Scene.PreLoading, b => b.Instance(probe), 0.1f, 1f));
        fixture.Host.RunUntilComplete(load);

        Assert.Equal([Config.Scene.Empty, Config.Scene.PreLoading], loaded);
        Assert.Same(probe, fixture.Host.Loop.Scenes.Active!.Container!.Resolve<ProbeBinding>());
        // The load was given the slice 0.1 to 1, so a finished load leaves the bar at the slice's
        // upper end.
        Assert.Equal(1f, bar[^1]);
    }

    [Fact]
    public void A_scene_that_does_not_exist_fails_the_load_task()
    {
        var load = fixture.Host.RunOnMain(() => transition.ProcessLoadSceneAsync("NoSuchScene"));
        fixture.Host.RunUntil(() => load.IsCompleted);
        Assert.True(load.IsFaulted);
        // The empty scene is entered before the target is loaded, so a failed load leaves it
        // active.
        Assert.Equal(Config.Scene.Empty, fixture.Host.Loop.Scenes.Active?.Name);
        Assert.False(transition.isShowing);
    }

    public sealed class ProbeBinding;
}
