using Mewlora.Engine.Maths;
using Mewlora.Engine.Physics;

namespace Mewlora.Client.Combat;

/// <summary>
/// A bolt that chases its target: each frame it moves toward the target's centre without overshooting. With
/// <see cref="onlyHitTarget"/> it passes through everything else and ends on touching its target; otherwise any
/// agent hit or any collider without an agent ends it unless it pierces.
/// </summary>
public class Straight_Target : EffectDelivery, ITriggerEnterHandler
{
    public float speed = 10;
    public float duration = 6;
    public bool onlyHitTarget = true;
    public bool isPiercing;

    public override void OnSpawn()
    {
        base.OnSpawn();
        Despawn(duration);
    }

    public override void Tick()
    {
        if (target == null)
        {
            if (onlyHitTarget)
                Despawn();
            return;
        }
        Transform.Position = VectorMath.MoveTowards(Transform.Position, target.Center, speed * Time.DeltaTime);
    }

    public void OnTriggerEnter(Collider other)
    {
        var agent = AgentOf(other);
        if (onlyHitTarget)
        {
            if (agent is null || target == null || !ReferenceEquals(agent, target))
                return;
            ApplyEffectToTarget(target);
            Despawn();
            return;
        }
        if (agent is not null && !IsEffectable(agent))
            return;
        if (agent is not null)
            ApplyEffectToTarget(agent);
        if (!isPiercing)
            Despawn();
    }
}
