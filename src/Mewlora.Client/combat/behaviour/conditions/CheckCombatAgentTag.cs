/*
 * Tests the agent in targetAgent, not the one running the task, by exact, case-sensitive
 * comparison; without a target agent the check fails.
 */
using Mewlora.Client.Combat;
using Mewlora.Engine.BehaviourTrees;

namespace Mewlora.Client.AI;

/// <summary>Holds when the agent's free tag is <see cref="tag"/>.</summary>
public sealed class CheckCombatAgentTag : ConditionTask<CombatAgent>
{
    public Parameter<CombatAgent> targetAgent = new();
    public Parameter<string> tag = new();

    public override string Summary => "Tag is " + tag;

    protected override bool OnCheck() => targetAgent.Value is { } agent && agent.agentTag == tag.Value;
}
