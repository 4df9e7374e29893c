/*
 * Writes the flag into the agent's follow setting once and succeeds; the value is not put back
 * when the task ends.
 */
using Mewlora.Client.Combat;
using Mewlora.Engine.BehaviourTrees;

namespace Mewlora.Client.AI;

/// <summary>Whether the agent follows a leader at all.</summary>
public sealed class SetFollowLeader : ActionTask<CombatAgent>
{
    public Parameter<bool> value = new();

    /// <summary>
    /// Without an agent component the name is left blank instead of throwing.
    /// </summary>
    public override string Summary => $"{AgentComponent?.Name}.FollowLeader = {value}";

    protected override void OnExecute()
    {
        Agent.shouldFollowLeader.Value = value.Value;
        EndAction(true);
    }
}
