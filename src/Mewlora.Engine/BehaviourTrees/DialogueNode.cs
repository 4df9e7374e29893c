using System.Collections;
using Mewlora.Engine.Objects;

namespace Mewlora.Engine.BehaviourTrees;

/// <summary>
/// A node of a dialogue tree. The dialogue enters one node at a time with the node's actor and the dialogue's
/// blackboard; the node sets its <see cref="Status"/>, may run a per-frame routine, and moves the dialogue on with
/// <see cref="Continue"/> (or stops it with <see cref="Error"/>). Leaving the node resets it: its routines stop and
/// <see cref="OnReset"/> runs. Derive for nodes of your own; they are found by class name like tasks. Main thread.
/// </summary>
public abstract class DialogueNode
{
    private readonly List<DialogueNode> connections = [];
    private readonly List<Routine> routines = [];

    /// <summary>The node's id in the dialogue's JSON.</summary>
    public string Id { get; internal set; } = "";

    /// <summary>The actor the node acts with ("Self" is the dialogue's own object).</summary>
    public string ActorName { get; internal set; } = DialogueTree.SelfActor;

    public Status Status { get; protected set; } = Status.Resting;

    /// <summary>The outgoing connections, in the order the JSON's "next" lists them.</summary>
    public IReadOnlyList<DialogueNode> Connections => connections;

    public DialogueRunner Dialogue { get; internal set; } = null!;

    /// <summary>Runs when the dialogue reaches the node.</summary>
    protected internal abstract void OnEnter(SceneObject actor, Blackboard blackboard);

    /// <summary>Runs when the dialogue leaves or stops at the node (after its routines were stopped).</summary>
    protected virtual void OnReset() { }

    /// <summary>Moves the dialogue on through the connection at <paramref name="index"/>; the dialogue ends when there is none.</summary>
    protected void Continue(int index = 0) => Dialogue.Continue(this, index);

    /// <summary>Reports what keeps the node from running; the dialogue stops there.</summary>
    protected void Error(string message) => Dialogue.NodeError(this, message);

    /// <summary>Starts a routine owned by the node (its first step at once, then once per frame); it stops when the node is left.</summary>
    protected Routine StartRoutine(IEnumerator routine)
    {
        var started = Dialogue.StartRoutine(routine);
        routines.Add(started);
        return started;
    }

    internal void Connect(DialogueNode next) => connections.Add(next);

    internal void Reset()
    {
        for (var i = 0; i < routines.Count; i++) Dialogue.StopRoutine(routines[i]);
        routines.Clear();
        if (Status == Status.Resting) return;
        OnReset();
        Status = Status.Resting;
    }

    public override string ToString() => Id;
}
