namespace Mewlora.Client.Combat;

/// <summary>Raises the target's maximum health (and its health by the same share) while it lasts; at the end health above the lowered maximum is cut to it.</summary>
public sealed class MaxHealthBuff : Buff
{
    public float maxHealthMultiplier;

    protected override void Apply()
    {
        target.maxHealthMultiplier += maxHealthMultiplier;
        target.CurrentHealth.Value *= 1 + maxHealthMultiplier;
        target.UpdateHealth();
    }

    protected override void Restore()
    {
        // Health is only lowered to the new maximum, never given back.
        target.maxHealthMultiplier -= maxHealthMultiplier;
        target.UpdateHealth();
    }
}
