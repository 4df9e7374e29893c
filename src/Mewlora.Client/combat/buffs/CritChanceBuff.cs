namespace Mewlora.Client.Combat;

/// <summary>Adds to the target's critical-chance multiplier while it lasts.</summary>
public sealed class CritChanceBuff : Buff
{
    public float CritChanceMultiplier;

    protected override void Apply() => target.critChanceMultiplier += CritChanceMultiplier;

    protected override void Restore() => target.critChanceMultiplier -= CritChanceMultiplier;
}
