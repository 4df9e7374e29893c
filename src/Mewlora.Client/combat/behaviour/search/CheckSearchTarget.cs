using System.Numerics;
using Mewlora.Client.Combat;
using Mewlora.Engine.BehaviourTrees;

namespace Mewlora.Client.AI;

/// <summary>The target search as a condition: each check searches, makes the pick the agent's current targets and holds when the agent then has a current target.</summary>
public sealed class CheckSearchTarget : ConditionTask<CombatAgent>
{
    public Parameter<Vector3> origin = new();
    public Parameter<float> distance = new();
    public Parameter<SearchTarget.QueryType> queryType = new();
    public Parameter<SearchTarget.TargetType> targetType = new();
    public Parameter<bool> excludeSelf = new();

    private readonly TargetSet targetsInRange = new();
    private readonly List<CombatAgent> _result = [];

    public override string Summary => SearchTarget.Describe(queryType, targetType, distance);

    protected override bool OnCheck()
    {
        var agent = Agent;
        SearchTarget.SearchForTarget(agent, targetType.Value, origin.Value, distance.Value, excludeSelf.Value, targetsInRange);
        SearchTarget.SelectTarget(agent, queryType.Value, targetsInRange.Agents, _result);
        agent.SetCurrentTargetList(_result);
        agent.CheckAlerted();
        return agent.GetCurrentTarget() is not null;
    }
}
