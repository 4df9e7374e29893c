using System.Numerics;
using Mewlora.Client.Combat;
using Mewlora.Engine.BehaviourTrees;
using Mewlora.Engine.Physics;

namespace Mewlora.Client.AI;

/// <summary>
/// Finds the living, targetable agents of one team around a point and picks from them by a query. The pick becomes
/// the agent's current targets (success when it then has a current target), or, with <see cref="outTargets"/> bound,
/// goes to that list (success when it is not empty) and leaves the agent's own targets alone.
/// </summary>
public sealed class SearchTarget : ActionTask<CombatAgent>
{
    /// <summary>The radius of a cat's search under the run's automatic control, whatever the tree asks.</summary>
    public const float AutoControlRange = 100;

    public enum TargetType
    {
        Cat = 0,
        Enemy = 1,
    }

    public enum QueryType
    {
        Closest = 0,
        RandomInRange = 1,
        LowestHealth = 2,
        InjuredAll = 3,
        All = 4,
        Furthest = 5,
        LowestHealthRatio = 6,
        InjuredLowestHealth = 7,
        InjuredLowestHealthRatio = 8,
    }

    public Parameter<Vector3> origin = new();
    public Parameter<float> distance = new();
    public Parameter<QueryType> queryType = new();
    public Parameter<TargetType> targetType = new();
    public Parameter<bool> excludeSelf = new();
    public Parameter<List<CombatAgent>> outTargets = new();

    private readonly TargetSet targetsInRange = new();
    private readonly List<CombatAgent> _result = [];

    public override string Summary => Describe(queryType, targetType, distance);

    protected override void OnExecute()
    {
        var agent = Agent;
        SearchForTarget(agent, targetType.Value, origin.Value, distance.Value, excludeSelf.Value, targetsInRange);
        SelectTarget(agent, queryType.Value, targetsInRange.Agents, _result);
        if (outTargets.IsUnset)
        {
            agent.SetCurrentTargetList(_result);
            agent.CheckAlerted();
            EndAction(agent.GetCurrentTarget() is not null);
            return;
        }

        var list = outTargets.Value;
        if (list is null)
        {
            list = [];
            outTargets.Value = list;
        }
        list.Clear();
        list.AddRange(_result);
        EndAction(list.Count > 0);
    }

    internal static string Describe(Parameter<QueryType> query, Parameter<TargetType> target, Parameter<float> range) =>
        $"Search {query} {target} in range {range}";

    /// <summary>Fills <paramref name="targetsInRange"/> with the living, targetable agents of <paramref name="targetType"/> around <paramref name="origin"/>, in the order the physics world reports them.</summary>
    public static void SearchForTarget(CombatAgent agent, TargetType targetType, Vector3 origin, float searchRange, bool excludeSelf, TargetSet targetsInRange)
    {
        targetsInRange.Clear();
        var radius = agent.AutoControl ? AutoControlRange : agent.searchRangeMultiplier * searchRange;
        var wanted = targetType switch
        {
            TargetType.Enemy => CombatTag_Team.Enemy,
            TargetType.Cat => CombatTag_Team.Cat,
            _ => (CombatTag_Team)0,
        };
        foreach (var collider in agent.Loop.Physics.OverlapSphere(origin, radius, LayerMask.Of(WorldAgent.CharacterLayer)))
        {
            if (collider.Object.GetComponent<CombatAgent>() is not { } found)
                continue;
            if ((excludeSelf && ReferenceEquals(found, agent)) || found.IsDead.CurrentValue || !found.IsTargetable.Value)
                continue;
            // Exact team: neutrals and followers are never found.
            if (wanted != 0 && found.team == wanted)
                targetsInRange.Add(found);
        }
    }

    /// <summary>Writes the pick of <paramref name="queryType"/> from <paramref name="candidates"/> into <paramref name="result"/> (empty when nothing fits).</summary>
    public static void SelectTarget(CombatAgent agent, QueryType queryType, IReadOnlyList<CombatAgent> candidates, List<CombatAgent> result)
    {
        result.Clear();
        if (candidates.Count == 0)
            return;
        switch (queryType)
        {
            case QueryType.All:
                for (var i = 0; i < candidates.Count; i++)
                    result.Add(candidates[i]);
                return;
            case QueryType.InjuredAll:
                for (var i = 0; i < candidates.Count; i++)
                {
                    if (candidates[i].MaxHealth.Value > candidates[i].CurrentHealth.Value)
                        result.Add(candidates[i]);
                }
                return;
        }

        var one = queryType switch
        {
            QueryType.Closest => agent.GetClosestCA(candidates),
            QueryType.RandomInRange => agent.GetRandomCA(candidates),
            QueryType.LowestHealth => agent.GetLowestHealthCA(candidates),
            QueryType.Furthest => agent.GetFurthestCA(candidates),
            QueryType.LowestHealthRatio => agent.GetLowestHealthRatioCA(candidates),
            QueryType.InjuredLowestHealth => agent.GetInjuredLowestHealthCA(candidates),
            QueryType.InjuredLowestHealthRatio => agent.GetInjuredLowestHealthRatioCA(candidates),
            _ => null,
        };
        if (one is not null)
            result.Add(one);
    }
}
