using Mewlora.Engine.Objects;
using Mewlora.Engine.Physics;

namespace Mewlora.Client.Combat;

/// <summary>A trigger zone that makes a waiting agent join the leader's followers when the leader stands in it; works once.</summary>
public sealed class RegisterAsFollower : Component, ITriggerStayHandler
{
    /// <summary>The waiting agent; when not set, the one the zone belongs to (on its object or above it).</summary>
    public CombatAgent? ca;

    protected override void OnCreate() => ca ??= Object.GetComponentInParent<CombatAgent>();

    public void OnTriggerStay(Collider other)
    {
        if (ca is null || other.Object.GetComponent<CatController>() is not { } leader)
            return;
        leader.AddFollower(ca);
        ca.AgentHolder?.TargetFound();
        Object.SetActive(false);
    }
}
