using Mewlora.Engine.Objects;

namespace Mewlora.Client.Combat;

/// <summary>Starts a delivery placed in a room rather than spawned: when its object is created, the delivery beside it is initialised with <see cref="ca"/> (or the agent of the same object) as owner and target.</summary>
public sealed class SelfInitiate : Component
{
    public CombatAgent? ca;

    protected override void OnCreate()
    {
        var agent = ca != null ? ca : Object.GetComponent<CombatAgent>();
        Object.GetComponent<Delivery>()?.Init(agent, agent);
    }
}
