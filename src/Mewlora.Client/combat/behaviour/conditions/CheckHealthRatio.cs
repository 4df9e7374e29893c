using Mewlora.Client.Combat;
using Mewlora.Engine.BehaviourTrees;

namespace Mewlora.Client.AI;

/// <summary>Holds while the agent's share of its maximum health is at most <see cref="check"/>.</summary>
public sealed class CheckHealthRatio : ConditionTask<CombatAgent>
{
    public Parameter<float> check = new();

    public override string Summary => $"{AgentComponent?.Name} Health <= {check.Value * 100}%";

    protected override bool OnCheck() => Agent.HealthRatio.CurrentValue <= check.Value;
}
