using Mewlora.Client.UI;
using Mewlora.Engine.DI;
using Mewlora.Engine.Loop;
using R3;

namespace Mewlora.Client;

/// <summary>
/// Runs work behind the loading screen. Queued tasks run strictly one after another, each filling its own
/// slice of the bar; the screen shows with the first task and hides when the queue is empty. Every scene
/// change goes through here. Main thread only.
/// </summary>
public sealed class Transition
{
    private const string LoadingTask = "A task behind the loading screen";

    private readonly FrameLoop loop;
    private readonly TransitionPopup.Loader _transitionPopup;
    private readonly TbPopupManager _popupManager;
    private readonly DiContainer _container;
    private readonly Queue<QueuedTask> taskQueue = new();

    public Transition(FrameLoop loop, TransitionPopup.Loader transitionPopup, TbPopupManager popupManager, DiContainer container)
    {
        this.loop = loop;
        _transitionPopup = transitionPopup;
        _popupManager = popupManager;
        _container = container;
    }

    /// <summary>True from the moment a queued task starts the screen until it is hidden again.</summary>
    public bool isShowing { get; private set; }

    /// <summary>The loading screen while it is shown, else null.</summary>
    public TransitionPopup? Popup => _transitionPopup.Get();

    /// <summary>Queues the work; completes when it has run, or fails with its error.</summary>
    public Task ProcessAsync(Func<IProgress<float>, Task> func, float progressMin = 0f, float progressMax = 1f)
    {
        var tcs = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        taskQueue.Enqueue(new QueuedTask(func, tcs, progressMin, progressMax));
        if (!isShowing) _ = Show();
        return tcs.Task;
    }

    /// <summary>As <see cref="ProcessAsync"/>, without waiting; a failure goes to the log.</summary>
    public void Process(Func<IProgress<float>, Task> func, float progressMin = 0f, float progressMax = 1f) =>
        ScreenFlow.Run(ProcessAsync(func, progressMin, progressMax), LoadingTask);

    /// <summary>Queues the change to <paramref name="sceneName"/> through the empty scene; <paramref name="extraBindings"/> go to the new scene's container.</summary>
    public Task ProcessLoadSceneAsync(string sceneName, Action<Bindings>? extraBindings = null, float progressMin = 0f, float progressMax = 1f) =>
        ProcessAsync(progress => LoadScene(sceneName, extraBindings, progress), progressMin, progressMax);

    /// <summary>As <see cref="ProcessLoadSceneAsync"/>, without waiting; a failure goes to the log.</summary>
    public void ProcessLoadScene(string sceneName, Action<Bindings>? extraBindings = null, float progressMin = 0f, float progressMax = 1f) =>
        ScreenFlow.Run(ProcessLoadSceneAsync(sceneName, extraBindings, progressMin, progressMax), LoadingTask);

    private async Task Show()
    {
        if (isShowing) return;
        isShowing = true;
        TransitionPopup screen;
        try
        {
            // A hide still in progress finishes first.
            while (_transitionPopup.IsShowing) await loop.Waits.NextFrame();
            screen = await ShowScreen();
        }
        catch (Exception e)
        {
            // Without a screen nothing can run: every waiting caller learns why instead of waiting for ever.
            while (taskQueue.TryDequeue(out var waiting)) waiting.tcs.TrySetException(e);
            isShowing = false;
            return;
        }
        await loop.Waits.RealSeconds(screen.appearAnimationTime);
        while (taskQueue.TryDequeue(out var task))
        {
            var progress = new SliceProgress(screen, task.progressMin, task.progressMax);
            try
            {
                await task.func(progress);
                task.tcs.TrySetResult();
            }
            catch (Exception e)
            {
                task.tcs.TrySetException(e);
            }
        }
        screen.Hide();
        isShowing = false;
    }

    // Shows the loading screen through its loader and gives it once it reports that it is showing. Its template is
    // loaded first (the asset store reads it on a worker), so the show itself happens at once.
    private async Task<TransitionPopup> ShowScreen()
    {
        await _popupManager.Load<TransitionPopup>(_container).FirstAsync();
        _transitionPopup.ShowAsync(Unit.Default).Subscribe();
        return _transitionPopup.Get() ?? throw new InvalidOperationException("The loading screen could not be shown.");
    }

    private async Task LoadScene(string sceneName, Action<Bindings>? extraBindings, IProgress<float> progress)
    {
        // Leave everything first, so the target scene never shares the frame with the old one's assets.
        progress.Report(0f);
        await loop.Scenes.LoadAsync(Config.Scene.Empty);
        // Assets are released as their last holder lets go, so nothing is left over to free here.
        progress.Report(2f / 3f);
        Installer[]? extras = extraBindings is null ? null : [new BindingsInstaller(extraBindings)];
        // A scene that cannot be built fails the task (and is logged by whoever waits), leaving the empty scene.
        await loop.Scenes.LoadAsync(sceneName, extras);
        progress.Report(1f);
        // By the next frame the new scene's components have started and queued their own set-up behind us.
        await loop.Waits.NextFrame();
    }
}
