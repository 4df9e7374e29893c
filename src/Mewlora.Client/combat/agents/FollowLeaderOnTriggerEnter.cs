using Mewlora.Engine.Objects;
using Mewlora.Engine.Physics;

namespace Mewlora.Client.Combat;

/// <summary>A trigger zone that lets a waiting agent follow the leader once the leader walks in; once per waiting agent.</summary>
public sealed class FollowLeaderOnTriggerEnter : Component, ITriggerEnterHandler
{
    /// <summary>The waiting agent; when not set, the one the zone belongs to (on its object or above it).</summary>
    public CombatAgent? ca;

    protected override void OnCreate() => ca ??= Object.GetComponentInParent<CombatAgent>();

    public void OnTriggerEnter(Collider other)
    {
        if (ca is null || ca.shouldFollowLeader.Value || other.Object.GetComponent<CatController>() is not { } leader)
            return;
        leader.AddFollower(ca);
        ca.shouldFollowLeader.Value = true;
        ca.AgentHolder?.TargetFound();
    }
}
