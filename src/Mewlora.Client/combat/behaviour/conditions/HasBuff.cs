using Mewlora.Client.Combat;
using Mewlora.Engine.BehaviourTrees;

namespace Mewlora.Client.AI;

/// <summary>Holds while the agent carries a buff of that name.</summary>
public sealed class HasBuff : ConditionTask<CombatAgent>
{
    public Parameter<string> buffName = new();

    public override string Summary => $"{AgentComponent?.Name} Has {buffName} Buff";

    protected override bool OnCheck() => Agent.HasBuffWithName(buffName.Value);
}
