namespace Mewlora.Engine.BehaviourTrees;

/// <summary>
/// A task that acts: its execute step runs once when its node starts (followed in the same tick by an update while it
/// still runs), its update step every later tick while it runs. It ends by <see cref="EndAction(bool)"/>, also from a
/// callback between ticks (its result is then the next tick's answer); a task that never ends keeps its node running
/// until the tree leaves it. The stop step runs once whenever it stops running,
/// ended or cut off; the pause step when its tree pauses. Main thread.
/// </summary>
public abstract class ActionTask : TreeTask
{
    private Status status = Status.Resting;
    private double startedAt;
    private double stoppedAt;
    private bool stepping;
    private bool unreported;

    public bool IsRunning => status == Status.Running;

    public bool IsPaused { get; private set; }

    /// <summary>Game seconds since the execute step (until the stop, then frozen).</summary>
    public float ElapsedTime => (float)((IsRunning ? Time.Time : stoppedAt) - startedAt);

    /// <summary>Runs the task for one tick with the owner and blackboard given, and answers running, success or failure.</summary>
    public Status Execute(Objects.SceneObject owner, Blackboard blackboard)
    {
        if (!Prepare(owner, blackboard)) return Status.Failure;
        IsPaused = false;
        // Ended between two ticks (by a timer, an event): that result is this tick's answer, not a new start.
        if (unreported)
        {
            unreported = false;
            return status;
        }

        stepping = true;
        try
        {
            if (status != Status.Running)
            {
                status = Status.Running;
                startedAt = Time.Time;
                OnExecute();
                if (status != Status.Running) return status;
            }

            OnUpdate();
            return status;
        }
        finally
        {
            stepping = false;
        }
    }

    /// <summary>Ends the task with success or failure (only while it runs).</summary>
    public void EndAction(bool success) => EndAction((bool?)success);

    /// <summary>Ends the task; null ends it with no result (its node is then skipped by its parent).</summary>
    public void EndAction(bool? success)
    {
        if (status != Status.Running)
        {
            // A reset after an end that was never reported forgets it.
            unreported = false;
            return;
        }

        status = success switch { true => Status.Success, false => Status.Failure, null => Status.Optional };
        stoppedAt = Time.Time;
        unreported = !stepping && success is not null;
        OnStop();
    }

    /// <summary>Calls the pause step while the task runs.</summary>
    public void Pause()
    {
        if (status != Status.Running || IsPaused) return;
        IsPaused = true;
        OnPause();
    }

    /// <summary>After a step threw: the task fails, and its stop step still gets the chance to hand back what it held.</summary>
    internal void FailAfterFault()
    {
        if (status != Status.Running) return;
        status = Status.Failure;
        stoppedAt = Time.Time;
        try
        {
            OnStop();
        }
        catch (Exception e)
        {
            Diagnostics.EngineLog.Exception(e, $"{GetType().Name} in '{Address}' failed in its stop step");
        }
    }

    protected virtual void OnExecute() { }

    protected virtual void OnUpdate() { }

    protected virtual void OnStop() { }

    protected virtual void OnPause() { }
}
