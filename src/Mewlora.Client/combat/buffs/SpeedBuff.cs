namespace Mewlora.Client.Combat;

/// <summary>Adds to the target's speed multiplier while it lasts; its animations play at the new speed.</summary>
public sealed class SpeedBuff : Buff
{
    public float SpeedMultiplier;

    protected override void Apply()
    {
        target.speedMultiplier += SpeedMultiplier;
        target.UpdateAnimationSpeed();
    }

    protected override void Restore()
    {
        target.speedMultiplier -= SpeedMultiplier;
        target.UpdateAnimationSpeed();
    }
}
