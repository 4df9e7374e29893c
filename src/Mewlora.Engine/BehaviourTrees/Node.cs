using Mewlora.Engine.Diagnostics;
using Mewlora.Engine.Objects;

namespace Mewlora.Engine.BehaviourTrees;

/// <summary>
/// A node of a behaviour tree. A node answers a <see cref="Status"/> each time its parent executes it; a node whose
/// step throws fails alone (the tree records the fault and goes on). Reset returns a node that ran to
/// <see cref="Status.Resting"/>, cutting off what still runs below it. Derive from <see cref="Decorator"/> or
/// <see cref="Composite"/> for nodes of your own; they are found by class name like tasks. Main thread.
/// </summary>
public abstract class Node
{
    /// <summary>The name the tree gives the node (its class or task name when the tree names none).</summary>
    public string Name { get; internal set; } = "";

    /// <summary>The answer of its last execution; <see cref="Status.Resting"/> before the first one and after a reset.</summary>
    public Status Status { get; private set; } = Status.Resting;

    /// <summary>The running tree the node belongs to.</summary>
    public TreeInstance Tree { get; internal set; } = null!;

    /// <summary>Runs the node for one tick with the tree's agent (its owner object) and blackboard.</summary>
    public Status Execute(SceneObject agent, Blackboard blackboard)
    {
        Tree.NodeEntered(this);
        try
        {
            Status = OnExecute(agent, blackboard);
        }
        catch (Exception e)
        {
            Tree.RecordFault(e);
            OnFault();
            Status = Status.Failure;
        }

        return Status;
    }

    /// <summary>Returns the node to resting; what runs below it is cut off (its stop steps run once).</summary>
    public void Reset()
    {
        if (Status == Status.Resting) return;
        try
        {
            OnReset();
        }
        catch (Exception e)
        {
            EngineLog.Exception(e, $"Node '{Name}' of '{Tree.Name}' failed in its reset");
        }

        Status = Status.Resting;
    }

    /// <summary>Runs the pause steps of what runs at or below the node.</summary>
    public void Pause()
    {
        if (Status == Status.Running) OnPause();
    }

    /// <summary>The node's work for one tick.</summary>
    protected abstract Status OnExecute(SceneObject agent, Blackboard blackboard);

    /// <summary>Runs when the node is reset after it ran (the tree leaves or restarts it).</summary>
    protected virtual void OnReset() { }

    protected virtual void OnPause() { }

    /// <summary>Runs after the node's step threw, before the node fails.</summary>
    private protected virtual void OnFault() { }

    /// <summary>The nodes directly below this one.</summary>
    internal virtual IReadOnlyList<Node> ChildNodes => [];

    public override string ToString() => Name;
}
