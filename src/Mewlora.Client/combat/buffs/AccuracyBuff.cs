namespace Mewlora.Client.Combat;

/// <summary>Adds to the target's accuracy multiplier (its hit probability) while it lasts.</summary>
public sealed class AccuracyBuff : Buff
{
    public float AccuracyMultiplier;

    protected override void Apply() => target.accuracyMultiplier += AccuracyMultiplier;

    protected override void Restore() => target.accuracyMultiplier -= AccuracyMultiplier;
}
