using Mewlora.Core;
using Mewlora.Engine.Templates;

namespace Mewlora.Client.Combat;

/// <summary>
/// Damage as a share of a health pool: the target's maximum health (or the owner's), scaled by the delivery's damage
/// modifier and <see cref="baseMultiplier"/>. A critical roll (the calling thread's generator) only drives the
/// reactions; it adds nothing.
/// </summary>
public sealed class DamagePercentage : Effect
{
    private const float VfxLife = 3f;

    /// <summary>The share of the pool, as a fraction.</summary>
    public float damagePercentage = 0.1f;

    public bool isPercentageOfTargetInsteadOfOwner = true;
    public float baseMultiplier = 1;
    public bool canCrit;
    public ObjectTemplate? HitVFX;

    /// <summary>Kept for templates; a percentage hit never shows a critical effect.</summary>
    public ObjectTemplate? CriticalHitVFX;

    public override void ApplyToTarget(EffectParameter parameter)
    {
        var target = parameter.target;
        var owner = parameter.owner;
        if (target == null)
            return;
        var pool = isPercentageOfTargetInsteadOfOwner ? target.MaxHealth.Value : owner?.MaxHealth ?? 0;
        var isCritical = canCrit && owner is not null && MathExtensions.CheckPercent(owner.CritChance);
        target.TakeDamage(pool * damagePercentage * parameter.damageModifier * baseMultiplier, isCritical, true, owner);
        if (target.AgentHolder is { IsDestroyed: false } view)
            view.SpawnVFX(HitVFX, false, VfxLife, false);
    }
}
