using Mewlora.Engine.Maths;
using Mewlora.Engine.Templates;

namespace Mewlora.Client.Combat;

/// <summary>
/// The ordinary hit: the owner's ability, critical when a draw in [0, 100] (the engine's generator) is at most the
/// owner's critical chance, scaled by the delivery's damage modifier and <see cref="baseMultiplier"/>. An idle target
/// turns on its attacker.
/// </summary>
public sealed class Damage : Effect
{
    private const float VfxLife = 3f;

    public float baseMultiplier = 1;
    public float critMultiplier = 1.5f;
    public bool canCrit = true;
    public ObjectTemplate? HitVFX;
    public ObjectTemplate? CriticalHitVFX;

    public override void ApplyToTarget(EffectParameter parameter)
    {
        var target = parameter.target;
        var owner = parameter.owner;
        if (target == null || owner is null)
            return;
        var (amount, isCritical) = CalculateDamage(owner);
        target.TakeDamage(amount * parameter.damageModifier * baseMultiplier, isCritical, true, owner);
        if (!target.IsAlerted && owner is CombatAgent attacker)
            target.SetCurrentTarget(attacker);
        var vfx = isCritical && canCrit ? CriticalHitVFX : HitVFX;
        if (target.AgentHolder is { IsDestroyed: false } view)
            view.SpawnVFX(vfx, false, VfxLife, false);
    }

    /// <summary>The base of the hit and whether it is critical.</summary>
    public (double Amount, bool IsCritical) CalculateDamage(ICombatAgent owner)
    {
        // Both ends drawn: a chance of 100 is always critical, a chance of 0 only on a draw of exactly 0.
        if (canCrit && EngineRandom.Range(0f, 100f) <= owner.CritChance)
            return (owner.Ability * critMultiplier, true);
        return (owner.Ability, false);
    }
}
