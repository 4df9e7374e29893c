using Mewlora.Engine.Objects;

namespace Mewlora.Client.Combat;

/// <summary>The beats of a delay not yet spawned in this spawn, in schedule order.</summary>
internal sealed class DelaySchedule
{
    private readonly List<DelayedDelivery> _delaysLeft = [];

    public bool IsEmpty => _delaysLeft.Count == 0;

    /// <summary>
    /// A delay's creation step (once per instance): its spawn point (the one set, else a child named "spawnPoint", else
    /// the delay itself), and with <paramref name="overrideOwner"/> the agent on its own object as its owner.
    /// </summary>
    public static Transform Create(Delivery delay, Transform? spawnPoint, bool overrideOwner)
    {
        if (overrideOwner && delay.Object.GetComponent<CombatAgent>() is { } agent)
            delay.owner = agent;
        return spawnPoint ?? delay.Object.FindDescendant("spawnPoint")?.Transform ?? delay.Transform;
    }

    /// <summary>A fresh spawn: every beat of <paramref name="delays"/> is left.</summary>
    public void Reset(List<DelayedDelivery> delays)
    {
        _delaysLeft.Clear();
        _delaysLeft.AddRange(delays);
    }

    /// <summary>Takes the first beat in schedule order whose time lies strictly below <paramref name="elapsed"/>; null when none is due.</summary>
    public DelayedDelivery? TakeNextDue(float elapsed)
    {
        for (var i = 0; i < _delaysLeft.Count; i++)
        {
            var beat = _delaysLeft[i];
            if (beat.time < elapsed)
            {
                _delaysLeft.RemoveAt(i);
                return beat;
            }
        }
        return null;
    }
}
