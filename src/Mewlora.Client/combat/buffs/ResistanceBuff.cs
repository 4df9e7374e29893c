namespace Mewlora.Client.Combat;

/// <summary>Lowers the share of maximum health one hit may take while it lasts.</summary>
public sealed class ResistanceBuff : Buff
{
    public float DamageCapReduction;

    protected override void Apply() => target.maximumDamageCap -= DamageCapReduction;

    protected override void Restore() => target.maximumDamageCap += DamageCapReduction;
}
