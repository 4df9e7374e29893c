using Mewlora.Engine.Physics;

namespace Mewlora.Client.Combat;

/// <summary>An item lying in the room that acts on the leader when the leader touches it, then goes; every other agent passes over it.</summary>
public class Pickup : EffectDelivery, ITriggerEnterHandler
{
    /// <summary>Seconds before it goes by itself; 0 or less: it waits.</summary>
    public float duration;

    public override void OnSpawn()
    {
        base.OnSpawn();
        if (duration > 0)
            Despawn(duration);
    }

    public void OnTriggerEnter(Collider other) => CheckToApplyOnTarget(AgentOf(other));

    /// <summary>The leader (the agent with the leader control) takes the effects and the pickup goes, whatever the result.</summary>
    public void CheckToApplyOnTarget(CombatAgent? agent)
    {
        if (agent == null || agent.Object.GetComponent<CatController>() is null)
            return;
        ApplyEffectToTarget(agent);
        Despawn();
    }
}
