using System.Runtime.ExceptionServices;
using Mewlora.Engine.Objects;

namespace Mewlora.Engine.BehaviourTrees;

/// <summary>
/// One owner's copy of a behaviour tree: its own nodes, tasks and blackboard, so that two owners of one tree asset
/// never share running state. <see cref="TreeOwner"/> drives it. Main thread.
/// </summary>
public sealed class TreeInstance : ITreeTracker
{
    private readonly List<EventListener> listeners = [];
    private Node? lastNode;
    private TreeTask? lastTask;
    private ExceptionDispatchInfo? fault;

    internal TreeInstance(string name, SceneObject owner)
    {
        Name = name;
        Owner = owner;
    }

    /// <summary>The graph's name (the asset's file name without folder and extension).</summary>
    public string Name { get; }

    public SceneObject Owner { get; }

    public Blackboard Blackboard { get; internal set; } = null!;

    public Node Root { get; internal set; } = null!;

    /// <summary>The node and task that ran last (during a tick that failed: the node whose step threw).</summary>
    public TreeNodeInfo LastNodeInfo => new(Name, lastNode?.Name ?? "", lastTask?.Summary ?? "");

    /// <summary>
    /// Executes the root once. A step that threw has failed its own node and the tick went on; the first such
    /// exception is thrown again once the tick is over, with <see cref="LastNodeInfo"/> naming where it happened.
    /// </summary>
    public Status Tick()
    {
        fault = null;
        var status = Root.Execute(Owner, Blackboard);
        if (fault is { } thrown)
        {
            fault = null;
            thrown.Throw();
        }

        return status;
    }

    /// <summary>Cuts off everything that runs: each running task's stop step runs once.</summary>
    public void Reset() => Root.Reset();

    public void Pause() => Root.Pause();

    /// <summary>Hands a named event (with its value, or none) to the event listeners that run now.</summary>
    public void SendEvent(string name, object? value)
    {
        for (var i = 0; i < listeners.Count; i++) listeners[i].Receive(name, value);
    }

    /// <summary>Whether a listener for the event named <paramref name="name"/> runs now, so that sending it is heard.</summary>
    public bool IsListening(string name)
    {
        for (var i = 0; i < listeners.Count; i++)
        {
            if (string.Equals(listeners[i].EventName.Value, name, StringComparison.Ordinal)) return true;
        }
        return false;
    }

    void ITreeTracker.TaskEntered(TreeTask task)
    {
        if (fault is null) lastTask = task;
    }

    internal void NodeEntered(Node node)
    {
        if (fault is not null) return;
        lastNode = node;
        // A task is only the one that ran last while its own node is.
        lastTask = node switch
        {
            ActionNode a => a.ActionTask,
            ConditionNode c => c.ConditionTask,
            _ => null,
        };
    }

    internal void RecordFault(Exception e) => fault ??= ExceptionDispatchInfo.Capture(e);

    internal void AddListener(EventListener listener) => listeners.Add(listener);

    internal void RemoveListener(EventListener listener) => listeners.Remove(listener);
}
