using Mewlora.Engine.Templates;

namespace Mewlora.Client.Combat;

/// <summary>
/// What a zone (<see cref="Area"/>, <see cref="Spawn_Trigger"/>) keeps per spawn: its count of applications, the last
/// application time of each agent, and the buffs it holds on agents until they leave or the zone ends.
/// </summary>
internal sealed class ZoneContacts
{
    private readonly List<(CombatAgent Agent, Buff Buff)> _heldBuffs = [];

    /// <summary>The last application time of each agent in this spawn.</summary>
    public AgentHitTimes AffectedTargets { get; } = new();

    /// <summary>Applications counted in this spawn.</summary>
    public int AffectedCount { get; set; }

    /// <summary>A fresh spawn: nothing counted, no agent timed.</summary>
    public void Reset()
    {
        AffectedCount = 0;
        AffectedTargets.Clear();
    }

    /// <summary>Applies each template to the victim and keeps the instances that were not refused until the victim leaves.</summary>
    public void HoldBuffs(CombatAgent victim, ICombatAgent? owner, List<ObjectTemplate> templates)
    {
        for (var i = 0; i < templates.Count; i++)
        {
            if (Buff.Apply(victim, owner, templates[i]) is { } buff)
                _heldBuffs.Add((victim, buff));
        }
    }

    /// <summary>The agent left: the buffs held on it end.</summary>
    public void Exit(CombatAgent? agent)
    {
        if (agent is null)
            return;
        for (var i = _heldBuffs.Count - 1; i >= 0; i--)
        {
            if (!ReferenceEquals(_heldBuffs[i].Agent, agent))
                continue;
            var buff = _heldBuffs[i].Buff;
            _heldBuffs.RemoveAt(i);
            buff.Finish();
        }
    }

    /// <summary>The zone ended: every buff it holds ends.</summary>
    public void End()
    {
        for (var i = _heldBuffs.Count - 1; i >= 0; i--)
        {
            var buff = _heldBuffs[i].Buff;
            _heldBuffs.RemoveAt(i);
            buff.Finish();
        }
    }
}
