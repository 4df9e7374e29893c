namespace Mewlora.Client.Combat;

/// <summary>Makes the target invincible while it lasts (which spares only agents of the run's cat team).</summary>
public sealed class InvincibleBuff : Buff
{
    protected override void Apply() => target.invincible = true;

    protected override void Restore() => target.invincible = false;
}
