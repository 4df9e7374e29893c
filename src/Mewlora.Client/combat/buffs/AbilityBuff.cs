namespace Mewlora.Client.Combat;

/// <summary>Adds to the target's ability multiplier while it lasts.</summary>
public sealed class AbilityBuff : Buff
{
    public float AbilityMultiplier;

    protected override void Apply() => target.abilityMultiplier += AbilityMultiplier;

    protected override void Restore() => target.abilityMultiplier -= AbilityMultiplier;
}
