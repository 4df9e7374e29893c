namespace Mewlora.Client.Combat;

/// <summary>Forces the target onto its owner (a combat agent) while it lasts.</summary>
public sealed class Taunt : Buff
{
    protected override void Apply() => target.TauntTarget.Value = owner as CombatAgent;

    protected override void Restore() => target.TauntTarget.Value = null;
}
