namespace Mewlora.Client.Combat;

/// <summary>The game time of each agent's last hit in one spawn, for deliveries that hit an agent at most once per interval.</summary>
internal sealed class AgentHitTimes
{
    private readonly Dictionary<CombatAgent, double> _times = [];

    /// <summary>A fresh spawn: no agent hit yet.</summary>
    public void Clear() => _times.Clear();

    /// <summary>
    /// When <paramref name="agent"/> may be hit at <paramref name="now"/> (not hit in this spawn, or at least
    /// <paramref name="interval"/> ago), records <paramref name="now"/> as its time and answers true; otherwise false.
    /// A contact without an agent has no time to keep and is always due.
    /// </summary>
    public bool TryHit(CombatAgent? agent, double now, float interval)
    {
        if (agent is null)
            return true;
        if (_times.TryGetValue(agent, out var last) && now < last + interval)
            return false;
        _times[agent] = now;
        return true;
    }
}
