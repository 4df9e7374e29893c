namespace Mewlora.Core;

/// <summary>
/// How a counter regains one point per interval (stamina, a building's production), counted from the time of the
/// last charge; the client's clock and the server apply this one rule.
/// </summary>
public static class ChargeRule
{
    /// <summary>
    /// Adds one point per whole <paramref name="interval"/> since <paramref name="chargedAt"/>, carrying the unfinished
    /// part of an interval over, up to <paramref name="maximum"/>; reaching it, the charge time becomes
    /// <paramref name="now"/>. A counter at or above the maximum, or one never charged, does not move.
    /// </summary>
    public static (int Value, DateTime? ChargedAt) Charge(int value, DateTime? chargedAt, int maximum, TimeSpan interval, DateTime now)
    {
        if (value >= maximum || chargedAt is not { } held || interval <= TimeSpan.Zero)
            return (value, chargedAt);
        // A charge time ahead of the clock (device clock moved back, server skew) would count negative intervals and
        // lower the counter: wait for the clock to catch up instead.
        if (held > now)
            return (value, held);

        // Whole intervals in 64 bits: an unset year-1 time with a short interval overflows 32 bits.
        var intervals = (long)((now - held).TotalSeconds / interval.TotalSeconds);
        var charged = value + intervals;
        if (charged < maximum)
            return ((int)charged, held + TimeSpan.FromMilliseconds(Math.Round(intervals * interval.TotalMilliseconds)));
        return (maximum, now);
    }
}
