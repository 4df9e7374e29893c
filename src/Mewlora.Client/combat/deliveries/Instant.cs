using System.Numerics;

namespace Mewlora.Client.Combat;

/// <summary>Acts on its target (or on its owner with <see cref="isSelf"/>) the moment it is spawned, then goes.</summary>
public class Instant : EffectDelivery
{
    /// <summary>The delivery acts on its owner instead of its target.</summary>
    public bool isSelf;

    /// <summary>Above 0: a target farther than this from the owner is not reached (nothing happens at all).</summary>
    public float attackMaxRange = -1;

    public override void OnSpawn()
    {
        base.OnSpawn();
        CombatAgent? victim;
        if (isSelf)
        {
            victim = owner as CombatAgent;
        }
        else
        {
            if (target == null || (attackMaxRange > 0 && OutOfRange(target)))
            {
                Despawn();
                return;
            }
            victim = target;
        }
        ApplyEffectToTarget(victim);
        Despawn();
    }

    private bool OutOfRange(CombatAgent victim) =>
        owner is not null && Vector3.Distance(owner.Transform.Position, victim.Transform.Position) > attackMaxRange;
}
