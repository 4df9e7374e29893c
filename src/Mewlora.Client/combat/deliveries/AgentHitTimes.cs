namespace Mewlora.Client.Combat;

/// <summary>The game time of each agent's last hit in one spawn, for deliveries that hit an agent at most once per interval.</summary>
internal sealed class AgentHitTimes
{
    private readonly Dictionary<CombatAgent, double> _times = [];

    /// <summary>A fresh spawn: no agent hit yet.</summary>
    public void Clear() => _times.Clear();

    /// <summary>
    /// Whether <paramref name="agent"/> may be hit at <paramref name="now"/>: not hit in this spawn, or at least
    /// <paramref name="interval"/> ago. A contact without an agent has no time to keep.
    /// </summary>
    public bool IsDue(CombatAgent? agent, double now, float interval) =>
        agent is null || !_times.TryGetValue(agent, out var last) || now >= last + interval;

    public void Record(CombatAgent? agent, double now)
    {
        if (agent is not null)
            _times[agent] = now;
    }
}
