using Mewlora.Client.Combat;
using Mewlora.Engine.BehaviourTrees;

namespace Mewlora.Client.AI;

/// <summary>Holds while the agent's energy is full.</summary>
public sealed class CanUseSpecial : ConditionTask<CombatAgent>
{
    public override string Summary => AgentComponent?.Name + " can use Special";

    protected override bool OnCheck() => Agent.CanUseSpecial;
}
