namespace Mewlora.Core;

/// <summary>Stamina: it comes back one point per interval up to the maximum, and what is spent leaves from there.</summary>
public static class StaminaRule
{
    /// <summary>The constants-sheet maximum and charge interval.</summary>
    public static (int Maximum, TimeSpan Interval) Limits(SheetContainer sheets) =>
        (sheets.Constants.GetInt(GameConstants.MaxStamina), TimeSpan.FromSeconds(sheets.Constants.GetInt(GameConstants.StaminaChargeInterval)));

    /// <summary>Brings the player's stamina up to <paramref name="now"/> (<see cref="ChargeRule.Charge"/>).</summary>
    public static void Recharge(IPlayerState state, SheetContainer sheets, DateTime now)
    {
        var (maximum, interval) = Limits(sheets);
        var (stamina, chargedAt) = ChargeRule.Charge(state.Stamina, state.StaminaChargedAt, maximum, interval, now);
        if (stamina != state.Stamina)
            state.Stamina = stamina;
        if (chargedAt != state.StaminaChargedAt)
            state.StaminaChargedAt = chargedAt;
    }

    /// <summary>Takes <paramref name="amount"/> stamina, which the caller has checked the player holds.</summary>
    public static void Spend(IPlayerState state, int amount, int maximum, DateTime now)
    {
        // The charge time stands still while stamina is full: leaving full restarts it now, or every interval spent
        // full would come back at once with the next charge (a paid entry refunded).
        if (state.Stamina >= maximum && state.Stamina - amount < maximum)
            state.StaminaChargedAt = now;
        state.Stamina = checked(state.Stamina - amount);
    }
}
