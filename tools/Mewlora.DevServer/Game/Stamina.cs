using Mewlora.Core;
using Mewlora.DevServer.Api;

namespace Mewlora.DevServer.Game;

/// <summary>
/// Stamina comes back one point per interval up to the maximum, counted from the time of the last
/// charge; the unfinished part of an interval carries over. The same rule as the client's clock.
/// </summary>
public static class Stamina
{
    /// <summary>Brings the player's stamina up to <see cref="OperationContext.Now"/>.</summary>
    public static void Recharge(OperationContext context, PlayerState state)
    {
        var (maximum, interval) = Limits(context);
        var (stamina, chargedAt) = Charge(state.Stamina, state.StaminaChargedAt, maximum, interval, context.Now);
        if (stamina != state.Stamina)
            state.Stamina = stamina;
        if (chargedAt != state.StaminaChargedAt)
            state.StaminaChargedAt = chargedAt;
    }

    /// <summary>The charge rule itself: a stamina at or above the maximum does not move.</summary>
    public static (int Stamina, DateTime ChargedAt) Charge(int stamina, DateTime chargedAt, int maximum, TimeSpan interval, DateTime now)
    {
        if (stamina >= maximum || interval <= TimeSpan.Zero || chargedAt == default)
            return (stamina, chargedAt);
        long intervals = (long)((now - chargedAt).TotalSeconds / interval.TotalSeconds);
        if (intervals <= 0)
            return (stamina, chargedAt);
        long charged = stamina + intervals;
        if (charged < maximum)
            return ((int)charged, chargedAt + TimeSpan.FromMilliseconds(intervals * interval.TotalMilliseconds));
        return (maximum, now);
    }

    public static (int Maximum, TimeSpan Interval) Limits(OperationContext context) =>
        (Constants.Int(context.Sheets, GameConstants.MaxStamina),
         TimeSpan.FromSeconds(Constants.Int(context.Sheets, GameConstants.StaminaChargeInterval)));
}
