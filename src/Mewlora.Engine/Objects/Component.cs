using Mewlora.Engine.Loop;

namespace Mewlora.Engine.Objects;

/// <summary>
/// A piece of behaviour on a scene object. Every hook runs on the main thread inside the frame loop.
/// Add one with <see cref="SceneObject.AddComponent{T}()"/>; a component needs a parameterless constructor.
/// </summary>
public abstract class Component : EngineObject
{
    private bool enabled = true;

    /// <summary>The object this component sits on.</summary>
    public SceneObject Object { get; internal set; } = null!;

    public Transform Transform => Object.Transform;

    public string Name => Object.Name;

    /// <summary>The loop that runs this component (time, waits, frame streams).</summary>
    public FrameLoop Loop => Object.Loop;

    /// <summary>The loop's clocks.</summary>
    public FrameTime Time => Object.Loop.Time;

    /// <summary>True once the creation hook ran.</summary>
    public bool IsCreated { get; private set; }

    /// <summary>True once the start hook ran.</summary>
    public bool IsStarted { get; internal set; }

    /// <summary>Enabled and on an object active in its hierarchy: the per-frame hooks run.</summary>
    public bool IsActiveAndEnabled => IsEnabledState;

    internal bool IsEnabledState { get; private set; }

    /// <summary>Whether the component wants its enable and per-frame hooks. Changing it on an active object runs the enable or disable hook at once.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (Object is not null && Object.ActiveInHierarchy) Refresh();
        }
    }

    /// <summary>True when the object got this component because another component's class requires it.</summary>
    internal bool AddedAsRequirement { get; set; }

    /// <summary>Runs as soon as the component sits on its object (before any hook, also on inactive objects).</summary>
    internal virtual void Attached() { }

    /// <summary>Runs when the component is removed or its object destroyed.</summary>
    internal virtual void Detached() { }

    /// <summary>Routines and delayed calls of this component still pending (so stopping them costs nothing when there are none).</summary>
    internal int ScheduledCount { get; set; }

    /// <summary>Asks for this component to be removed at the end of the current frame.</summary>
    public void Destroy() => Object.Loop.QueueDestroy(this);

    /// <summary>Asks for this component to be removed at the end of the frame in which <paramref name="seconds"/> of game time have passed.</summary>
    public void Destroy(float seconds) => Object.Loop.QueueDestroy(this, seconds);

    /// <summary>
    /// Starts a routine owned by this component: its first step runs at once, the next ones once per frame after the
    /// per-frame hooks, as its waits allow. It ends with its iterator, by <see cref="StopRoutine"/> or
    /// <see cref="StopAllRoutines"/>, or when the component stops running. Main thread; the component must be running.
    /// </summary>
    public Routine StartRoutine(System.Collections.IEnumerator routine) => Object.Loop.Routines.Start(this, routine);

    /// <summary>Stops one routine of this component (nothing when it ended already).</summary>
    public void StopRoutine(Routine? routine)
    {
        if (routine is not null && ReferenceEquals(routine.Owner, this)) Object.Loop.Routines.Stop(routine);
    }

    /// <summary>Stops every routine of this component (its delayed calls go on).</summary>
    public void StopAllRoutines() => Object.Loop.Routines.StopAll(this, routinesToo: true, callsToo: false);

    /// <summary>
    /// Calls this component's method <paramref name="methodName"/> (without parameters, of any visibility) after
    /// <paramref name="seconds"/> of game time, in the frame's routine step; nothing when the component stops running
    /// first. An unknown name fails at once.
    /// </summary>
    public void InvokeAfter(string methodName, float seconds) => Object.Loop.Routines.CallLater(this, methodName, seconds);

    /// <summary>Cancels the delayed calls of <paramref name="methodName"/>, or all of them when it is null.</summary>
    public void CancelInvoke(string? methodName = null) => Object.Loop.Routines.StopAll(this, routinesToo: false, callsToo: true, methodName);

    /// <summary>True while a delayed call of <paramref name="methodName"/> (any, when null) is pending.</summary>
    public bool IsInvoking(string? methodName = null) => Object.Loop.Routines.IsCalling(this, methodName);

    /// <summary>Creation hook: once, when the object is first active in its hierarchy (after injection). Main thread.</summary>
    protected virtual void OnCreate() { }

    /// <summary>Runs each time the component becomes enabled on an active object, after the creation hook. Main thread.</summary>
    protected virtual void OnEnable() { }

    /// <summary>Runs each time the component stops being enabled on an active object, and before destruction. Main thread.</summary>
    protected virtual void OnDisable() { }

    /// <summary>Start hook: once, at the start of the first frame in which the component is enabled, before its first per-frame update. Main thread.</summary>
    protected virtual void OnStart() { }

    /// <summary>Per-frame hook: once per frame while enabled, after the fixed steps. Main thread.</summary>
    protected virtual void OnUpdate() { }

    /// <summary>Fixed-step hook: once per fixed step (0.02 s of scaled time); zero or more times per frame. Main thread.</summary>
    protected virtual void OnFixedUpdate() { }

    /// <summary>Late hook: once per frame while enabled, after every per-frame update. Main thread.</summary>
    protected virtual void OnLateUpdate() { }

    /// <summary>Destruction hook: once, at the end of the frame in which the object or component was destroyed, if it was ever created. Main thread.</summary>
    protected virtual void OnDestroy() { }

    internal void Refresh()
    {
        if (IsDestroyed) return;
        var active = Object.ActiveInHierarchy;
        if (active && !IsCreated)
        {
            IsCreated = true;
            Object.Loop.Register(this);
            Invoke(Hook.Create);
            // The creation hook may have disabled the component or deactivated its object.
            active = Object.ActiveInHierarchy;
        }

        var want = active && enabled && !IsDestroyed;
        if (want == IsEnabledState) return;
        IsEnabledState = want;
        if (want) Invoke(Hook.Enable);
        else StopRunning();
    }

    // A component that stops running ends its routines and delayed calls: a pooled object comes back without them.
    private void StopRunning()
    {
        Invoke(Hook.Disable);
        Object.Loop.Routines.StopAll(this, routinesToo: true, callsToo: true);
    }

    internal void RunStart()
    {
        IsStarted = true;
        Invoke(Hook.Start);
    }

    internal void RunUpdate() => Invoke(Hook.Update);

    internal void RunFixedUpdate() => Invoke(Hook.FixedUpdate);

    internal void RunLateUpdate() => Invoke(Hook.LateUpdate);

    internal void RunDestroy()
    {
        if (IsEnabledState)
        {
            IsEnabledState = false;
            StopRunning();
        }

        if (IsCreated) Invoke(Hook.Destroy);
        IsDestroyed = true;
        Detached();
    }

    // One faulty component must not stop the loop: its exception is logged and the frame goes on.
    // A switch instead of a delegate keeps the per-frame path free of allocations.
    private void Invoke(Hook hook)
    {
        try
        {
            switch (hook)
            {
                case Hook.Create: OnCreate(); break;
                case Hook.Enable: OnEnable(); break;
                case Hook.Disable: OnDisable(); break;
                case Hook.Start: OnStart(); break;
                case Hook.Update: OnUpdate(); break;
                case Hook.FixedUpdate: OnFixedUpdate(); break;
                case Hook.LateUpdate: OnLateUpdate(); break;
                case Hook.Destroy: OnDestroy(); break;
            }
        }
        catch (Exception e)
        {
            Diagnostics.EngineLog.Exception(e, $"{GetType().Name} on '{Object?.Name}' failed in its {hook} hook");
        }
    }

    private enum Hook
    {
        Create,
        Enable,
        Disable,
        Start,
        Update,
        FixedUpdate,
        LateUpdate,
        Destroy,
    }
}
