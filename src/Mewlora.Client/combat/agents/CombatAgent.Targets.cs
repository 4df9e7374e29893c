using System.Numerics;
using Mewlora.Engine.Maths;

namespace Mewlora.Client.Combat;

// The current target list, alerting, and the selection operations of target search.
public partial class CombatAgent
{
    private readonly List<CombatAgent> _currentTargetList = [];
    private bool _isAlerted;

    /// <summary>The agent has noticed a target.</summary>
    public bool IsAlerted => _isAlerted;

    public bool GetAlerted() => _isAlerted;

    /// <summary>The taunt target when set, else the first of the target list, else null.</summary>
    public CombatAgent? GetCurrentTarget()
    {
        if (TauntTarget.Value is { } taunt)
            return taunt;
        return _currentTargetList.Count > 0 ? _currentTargetList[0] : null;
    }

    /// <summary>The target list becomes exactly [<paramref name="target"/>].</summary>
    public void SetCurrentTarget(CombatAgent? target)
    {
        _currentTargetList.Clear();
        if (target is not null)
            _currentTargetList.Add(target);
    }

    public void SetCurrentTargetList(IReadOnlyList<CombatAgent> targets)
    {
        _currentTargetList.Clear();
        for (var i = 0; i < targets.Count; i++)
            _currentTargetList.Add(targets[i]);
    }

    public void ClearCurrentTarget() => _currentTargetList.Clear();

    /// <summary>The target list itself (first = current).</summary>
    public List<CombatAgent> GetCurrerntTargetList() => _currentTargetList;

    /// <summary>
    /// Becomes alerted when the target list fills (showing the mark and passing the targets to idle team mates in
    /// range), and calms down when it empties.
    /// </summary>
    public void CheckAlerted()
    {
        if (_currentTargetList.Count > 0 && !_isAlerted)
        {
            _isAlerted = true;
            AgentHolder?.TargetFound();
            if (aggroPropagationRange <= 0)
                return;
            foreach (var mate in GetOverlappingAgents<CombatAgent>(Loop.Physics, Transform.Position, aggroPropagationRange))
            {
                if (mate.aggroPropagationRange > 0 && mate.team == team && mate.GetCurrentTarget() is null)
                    mate.SetCurrentTargetList(_currentTargetList);
            }
        }
        else if (_currentTargetList.Count == 0 && _isAlerted)
        {
            _isAlerted = false;
            isWaitingToFollowLeader.Value = false;
        }
    }

    /// <summary>The nearest agent of a non-empty list; ties keep list order.</summary>
    public CombatAgent GetClosestCA(IReadOnlyList<CombatAgent> agents) => agents[IndexOfBest(agents, Transform.Position, closest: true)];

    /// <summary>The furthest agent of a non-empty list; ties keep list order.</summary>
    public CombatAgent GetFurthestCA(IReadOnlyList<CombatAgent> agents) => agents[IndexOfBest(agents, Transform.Position, closest: false)];

    /// <summary>A uniformly random agent of a non-empty list.</summary>
    public CombatAgent GetRandomCA(IReadOnlyList<CombatAgent> agents) => agents[EngineRandom.Range(0, agents.Count)];

    /// <summary>Of the agents not above full health, the one with the least health; null when none.</summary>
    public CombatAgent? GetLowestHealthCA(IReadOnlyList<CombatAgent> agents) => Lowest(agents, ratio: false, injuredOnly: false);

    /// <summary>Of the injured agents, the one with the least health; null when none.</summary>
    public CombatAgent? GetInjuredLowestHealthCA(IReadOnlyList<CombatAgent> agents) => Lowest(agents, ratio: false, injuredOnly: true);

    /// <summary>Of the agents not above full health, the one with the smallest health share; null when none.</summary>
    public CombatAgent? GetLowestHealthRatioCA(IReadOnlyList<CombatAgent> agents) => Lowest(agents, ratio: true, injuredOnly: false);

    /// <summary>Of the injured agents, the one with the smallest health share; null when none.</summary>
    public CombatAgent? GetInjuredLowestHealthRatioCA(IReadOnlyList<CombatAgent> agents) => Lowest(agents, ratio: true, injuredOnly: true);

    // Strict comparisons keep the first of equal candidates, as a stable sort would.
    private static int IndexOfBest(IReadOnlyList<CombatAgent> agents, Vector3 from, bool closest)
    {
        var best = 0;
        var bestDistance = Vector3.Distance(agents[0].Transform.Position, from);
        for (var i = 1; i < agents.Count; i++)
        {
            var distance = Vector3.Distance(agents[i].Transform.Position, from);
            if (closest ? distance < bestDistance : distance > bestDistance)
            {
                best = i;
                bestDistance = distance;
            }
        }
        return best;
    }

    private static CombatAgent? Lowest(IReadOnlyList<CombatAgent> agents, bool ratio, bool injuredOnly)
    {
        CombatAgent? best = null;
        var bestValue = double.MaxValue;
        for (var i = 0; i < agents.Count; i++)
        {
            var agent = agents[i];
            var current = agent.CurrentHealth.Value;
            var max = agent.MaxHealth.Value;
            var share = current / max;
            var passes = ratio ? (injuredOnly ? share < 1 : share <= 1) : (injuredOnly ? current < max : current <= max);
            if (!passes)
                continue;
            var value = ratio ? share : current;
            if (best is null || value < bestValue)
            {
                best = agent;
                bestValue = value;
            }
        }
        return best;
    }
}
