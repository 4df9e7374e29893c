using Mewlora.Client.Combat;
using Mewlora.Engine.BehaviourTrees;

namespace Mewlora.Client.AI;

/// <summary>Lets deliveries and target search find the agent, or not.</summary>
public sealed class SetTargetable : ActionTask<CombatAgent>
{
    public Parameter<bool> value = new();

    public override string Summary => $"{AgentComponent?.Name}.Targetable = {value}";

    protected override void OnExecute()
    {
        Agent.IsTargetable.Value = value.Value;
        EndAction(true);
    }
}
