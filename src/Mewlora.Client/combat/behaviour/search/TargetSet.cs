using Mewlora.Client.Combat;

namespace Mewlora.Client.AI;

/// <summary>The working set of a target search: each agent once, in the order it was added; reused between searches.</summary>
public sealed class TargetSet
{
    private readonly List<CombatAgent> _agents = [];
    private readonly HashSet<CombatAgent> _members = new(ReferenceEqualityComparer.Instance);

    public IReadOnlyList<CombatAgent> Agents => _agents;

    public int Count => _agents.Count;

    public void Add(CombatAgent agent)
    {
        if (_members.Add(agent))
            _agents.Add(agent);
    }

    public void Clear()
    {
        _agents.Clear();
        _members.Clear();
    }
}
