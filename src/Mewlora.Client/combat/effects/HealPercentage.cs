using Mewlora.Engine.Templates;

namespace Mewlora.Client.Combat;

/// <summary>Heals the target by a share of its own maximum health (or, with <see cref="healOwner"/>, the owner by a share of the owner's).</summary>
public sealed class HealPercentage : Effect
{
    /// <summary>The share, as a fraction.</summary>
    public float healPercentage = 0.1f;

    public bool healOwner;
    public ObjectTemplate? HitVFX;

    public override void ApplyToTarget(EffectParameter parameter)
    {
        var target = parameter.target;
        var owner = parameter.owner;
        if (target == null)
            return;
        if (!healOwner)
        {
            target.TakeHeal(target.MaxHealth.Value * healPercentage, owner);
            target.SpawnVFX(HitVFX, true);
        }
        else if (owner is not null)
        {
            owner.TakeHeal(owner.MaxHealth * healPercentage, owner);
            owner.SpawnVFX(HitVFX, true);
        }
    }
}
