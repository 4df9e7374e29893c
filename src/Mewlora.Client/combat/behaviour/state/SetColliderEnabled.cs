/*
 * Passes the flag to the agent once and succeeds; the task has no stop step that would restore the
 * collider's earlier state.
 */
using Mewlora.Client.Combat;
using Mewlora.Engine.BehaviourTrees;

namespace Mewlora.Client.AI;

/// <summary>Switches the agent's capsule collider.</summary>
public sealed class SetColliderEnabled : ActionTask<WorldAgent>
{
    public Parameter<bool> enabled = new();

    public override string Summary => $"Set Collider Enabled to {enabled}";

    protected override void OnExecute()
    {
        Agent.SetColliderEnabled(enabled.Value);
        EndAction(true);
    }
}
