namespace Mewlora.Engine.BehaviourTrees;

/// <summary>
/// A task that answers true or false each time the tree checks it. Enable runs before the first check after a
/// reset, disable when its node resets. Decorators that hold a condition call these steps themselves. Main thread.
/// </summary>
public abstract class ConditionTask : TreeTask
{
    private bool enabled;

    public bool IsEnabled => enabled;

    public void Enable(Objects.SceneObject owner, Blackboard blackboard)
    {
        if (!Prepare(owner, blackboard) || enabled) return;
        enabled = true;
        OnEnable();
    }

    /// <summary>The answer for now; false when the agent is missing. Enables the task first when needed.</summary>
    public bool Check(Objects.SceneObject owner, Blackboard blackboard)
    {
        if (!Prepare(owner, blackboard)) return false;
        if (!enabled)
        {
            enabled = true;
            OnEnable();
        }

        return OnCheck();
    }

    public void Disable()
    {
        if (!enabled) return;
        enabled = false;
        OnDisable();
    }

    protected virtual void OnEnable() { }

    protected abstract bool OnCheck();

    protected virtual void OnDisable() { }
}
