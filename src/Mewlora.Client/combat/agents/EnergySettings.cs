namespace Mewlora.Client.Combat;

/// <summary>The energy tuning of one agent, set in its template.</summary>
public sealed class EnergySettings
{
    /// <summary>Max energy at wake.</summary>
    public float maxEnergy = 100;

    /// <summary>Current energy at wake.</summary>
    public float initialEnergy = 10;

    /// <summary>Gain per damage dealt and per heal given.</summary>
    public float chargeOnAttack = 5;

    /// <summary>Gain per damage received: damage × this ÷ max health, at most <see cref="chargeOnHitLimit"/>.</summary>
    public float chargeOnHitMultiplier = 100;

    public float chargeOnHitLimit = 20;

    /// <summary>Gain per second of unpaused time while the room has enemies.</summary>
    public float chargePerSecond = 5;
}
