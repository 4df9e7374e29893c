using Mewlora.Engine.Input;
using Mewlora.Engine.Objects;
using Mewlora.Engine.Reactive;
using Mewlora.Engine.Scenes;

namespace Mewlora.Engine.Loop;

/// <summary>
/// The frame loop: one per host, run on the thread that made it (the main thread).
/// <para>
/// Each frame, in order: the clocks advance; start hooks of newly enabled components run; as many fixed
/// steps as scaled time allows run (fixed-step hooks, the fixed-step frame stream, then the physics step with its trigger
/// contact calls); timers and waits
/// that are due complete; posted main-thread work runs; per-frame hooks run, then the per-frame stream, the routines and
/// delayed calls, then the tweens; posted work runs again; late hooks run; the UI layout pass runs; objects destroyed during the frame go.
/// Pointer events of the UI are routed after the waits and the first posted work, before the per-frame hooks.
/// </para>
/// Each phase walks, in the order the components were created, only the components whose class overrides its hook
/// (the start phase: those not started yet). Components added during a phase take part from the next phase, because a
/// phase walks its list as long as it was when the phase began: the lists only grow during a frame, and destroyed
/// components leave them at the frame's end (they are skipped until then). No copy, no allocation.
/// </summary>
public sealed class FrameLoop
{
    [ThreadStatic] private static FrameLoop? threadLoop;
    private static FrameLoop? primary;

    private readonly List<Component> components = [];
    private readonly List<Component> unstarted = [];
    private readonly List<Component> fixedUpdates = [];
    private readonly List<Component> updates = [];
    private readonly List<Component> lateUpdates = [];
    private readonly List<EngineObject> destroyQueue = [];
    private readonly List<(EngineObject Target, double Due)> timedDestroys = [];
    private readonly R3.Subject<bool> applicationPaused = new();
    private bool anyDestroyed;

    public FrameLoop()
    {
        ReactiveDefaults.Install();
        Context = new MainThreadContext(Environment.CurrentManagedThreadId);
        Time = new FrameTime();
        Waits = new FrameWaits(Time);
        UpdateFrames = new LoopFrameProvider(this);
        FixedFrames = new LoopFrameProvider(this);
        GameTime = new LoopTimeProvider(() => Time.Time);
        RealTime = new LoopTimeProvider(() => Time.RealtimeSinceStartup);
        Input = new InputState();
        Scenes = new SceneManager(this);
        Screen = new Platform.Screen();
        UI = new UI.UISystem(this);
        Tweens = new Tweening.TweenManager(Time);
        Physics = new Physics.PhysicsWorld(Time);
        Navigation = new Navigation.NavigationWorld(Physics);
        Routines = new RoutineRunner(Time);
        RenderSettings = new Rendering.RenderSettings();
        threadLoop = this;
        primary ??= this;
    }

    /// <summary>
    /// The loop of the calling thread: the one it made or is running; otherwise the process's main loop
    /// (see <see cref="MakePrimary"/>). R3's default frame and time providers forward to it.
    /// </summary>
    public static FrameLoop? Current => threadLoop ?? primary;

    public FrameTime Time { get; }

    public MainThreadContext Context { get; }

    public FrameWaits Waits { get; }

    /// <summary>R3 frame provider ticked once per frame after the per-frame hooks.</summary>
    public LoopFrameProvider UpdateFrames { get; }

    /// <summary>R3 frame provider ticked once per fixed step after the fixed-step hooks.</summary>
    public LoopFrameProvider FixedFrames { get; }

    /// <summary>R3 time provider on scaled game time (timers stop while the time scale is 0).</summary>
    public LoopTimeProvider GameTime { get; }

    /// <summary>R3 time provider on real time.</summary>
    public LoopTimeProvider RealTime { get; }

    public InputState Input { get; }

    public SceneManager Scenes { get; }

    /// <summary>The drawing surface's size and safe area (the window host updates it every frame).</summary>
    public Platform.Screen Screen { get; }

    /// <summary>Pointer routing to the UI, the back key and the UI layout pass.</summary>
    public UI.UISystem UI { get; }

    /// <summary>The running tweens (advanced after the per-frame hooks and the per-frame stream).</summary>
    public Tweening.TweenManager Tweens { get; }

    /// <summary>Colliders, bodies, contacts and queries (stepped after each fixed step's hooks and stream).</summary>
    public Physics.PhysicsWorld Physics { get; }

    /// <summary>The baked navigation grid and its queries (agents move in their own per-frame hooks).</summary>
    public Navigation.NavigationWorld Navigation { get; }

    /// <summary>Components' routines and delayed calls (stepped after the per-frame hooks and stream, before the tweens).</summary>
    internal RoutineRunner Routines { get; }
    /// <summary>Fog, ambient light and global shader values read by the 3D pass.</summary>
    public Rendering.RenderSettings RenderSettings { get; }

    public bool IsMainThread => Context.IsMainThread;

    /// <summary>True while the application is in the background (the window minimised or without focus).</summary>
    public bool IsApplicationPaused { get; private set; }

    /// <summary>Each change of <see cref="IsApplicationPaused"/>: true when the application goes to the background, false when it comes back. Main thread.</summary>
    public R3.Observable<bool> ApplicationPaused => applicationPaused;

    /// <summary>Number of live components known to the loop (created and not destroyed).</summary>
    public int ComponentCount => components.Count;

    /// <summary>Hosts (and tests) report the application going to the background or coming back. Main thread.</summary>
    public void SetApplicationPaused(bool paused)
    {
        if (paused == IsApplicationPaused) return;
        IsApplicationPaused = paused;
        applicationPaused.OnNext(paused);
    }

    /// <summary>True once game code asked the application to quit; the window host ends its run after that frame.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Asks the application to quit (the player confirmed leaving the game). Main thread.</summary>
    public void RequestQuit() => QuitRequested = true;

    /// <summary>Makes this loop the one that threads without a loop of their own forward to (the window host's loop).</summary>
    public void MakePrimary() => primary = this;

    /// <summary>Runs one frame after <paramref name="realDeltaSeconds"/> of real time. Main thread only.</summary>
    public void RunFrame(double realDeltaSeconds)
    {
        if (!IsMainThread) throw new InvalidOperationException("The frame loop runs only on the thread that created it.");
        var previousContext = SynchronizationContext.Current;
        var previousLoop = threadLoop;
        SynchronizationContext.SetSynchronizationContext(Context);
        threadLoop = this;
        try
        {
            Time.BeginFrame(realDeltaSeconds);
            Input.BeginFrame();
            RunStarts();
            while (Time.FixedStepDue)
            {
                Time.BeginFixedStep();
                RunHooks(fixedUpdates, LoopHooks.FixedUpdate);
                FixedFrames.Tick();
                Physics.Step();
                Time.EndFixedStep();
            }

            GameTime.Tick();
            RealTime.Tick();
            Waits.Tick();
            Context.Pump();
            UI.ProcessInput();
            RunStarts();
            RunHooks(updates, LoopHooks.Update);
            UpdateFrames.Tick();
            Routines.Tick();
            Tweens.Tick();
            Context.Pump();
            RunHooks(lateUpdates, LoopHooks.LateUpdate);
            UI.RunLayout();
            DestroyQueued();
        }
        finally
        {
            threadLoop = previousLoop;
            SynchronizationContext.SetSynchronizationContext(previousContext);
        }
    }

    internal void Register(Component component)
    {
        components.Add(component);
        unstarted.Add(component);
        var hooks = ComponentHooks.Of(component.GetType());
        if ((hooks & LoopHooks.FixedUpdate) != 0) fixedUpdates.Add(component);
        if ((hooks & LoopHooks.Update) != 0) updates.Add(component);
        if ((hooks & LoopHooks.LateUpdate) != 0) lateUpdates.Add(component);
    }

    internal void QueueDestroy(EngineObject target)
    {
        if (target.IsDestroyed) return;
        destroyQueue.Add(target);
    }

    internal void QueueDestroy(EngineObject target, float seconds)
    {
        if (seconds <= 0) QueueDestroy(target);
        else if (!target.IsDestroyed) timedDestroys.Add((target, Time.Time + seconds));
    }

    /// <summary>A component was removed at once: the live list drops it at the end of the frame.</summary>
    internal void ComponentRemoved() => anyDestroyed = true;

    /// <summary>Destroys an object at once, outside the end-of-frame queue (used by scene unloading).</summary>
    internal void DestroyNow(SceneObject target)
    {
        target.DestroyNow();
        anyDestroyed = true;
    }

    // Start hooks of the components that are enabled now; the others wait in the list until they are.
    private void RunStarts()
    {
        var count = unstarted.Count;
        if (count == 0) return;
        var kept = 0;
        for (var i = 0; i < count; i++)
        {
            var component = unstarted[i];
            if (component.IsStarted || component.IsDestroyed) continue;
            if (!component.IsActiveAndEnabled)
            {
                unstarted[kept++] = component;
                continue;
            }

            component.RunStart();
        }

        // Components created by the start hooks came after the walked part: they move down behind the kept ones.
        var added = unstarted.Count - count;
        for (var i = 0; i < added; i++) unstarted[kept + i] = unstarted[count + i];
        unstarted.RemoveRange(kept + added, unstarted.Count - kept - added);
    }

    private static void RunHooks(List<Component> list, LoopHooks hook)
    {
        // Only as far as the list reached when the phase began: components made meanwhile join the next phase.
        var count = list.Count;
        for (var i = 0; i < count; i++)
        {
            var component = list[i];
            if (!component.IsActiveAndEnabled || !component.IsStarted) continue;
            switch (hook)
            {
                case LoopHooks.FixedUpdate:
                    component.RunFixedUpdate();
                    break;
                case LoopHooks.Update:
                    component.RunUpdate();
                    break;
                default:
                    component.RunLateUpdate();
                    break;
            }
        }
    }

    private void DestroyQueued()
    {
        var waiting = 0;
        for (var i = 0; i < timedDestroys.Count; i++)
        {
            if (timedDestroys[i].Due <= Time.Time) QueueDestroy(timedDestroys[i].Target);
            else timedDestroys[waiting++] = timedDestroys[i];
        }

        timedDestroys.RemoveRange(waiting, timedDestroys.Count - waiting);

        // Destruction hooks may destroy more: the queue is walked by index while it grows.
        for (var i = 0; i < destroyQueue.Count; i++)
        {
            switch (destroyQueue[i])
            {
                case SceneObject sceneObject:
                    sceneObject.DestroyNow();
                    break;
                case Component component when !component.IsDestroyed:
                    component.RunDestroy();
                    component.Object.DetachComponent(component);
                    break;
            }

            anyDestroyed = true;
        }

        destroyQueue.Clear();
        if (!anyDestroyed) return;
        anyDestroyed = false;
        RemoveDestroyed(components);
        RemoveDestroyed(unstarted);
        RemoveDestroyed(fixedUpdates);
        RemoveDestroyed(updates);
        RemoveDestroyed(lateUpdates);
    }

    private static void RemoveDestroyed(List<Component> list) => list.RemoveAll(static c => c.IsDestroyed);
}
