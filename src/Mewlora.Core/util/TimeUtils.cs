namespace Mewlora.Core;

/// <summary>The device's UTC clock, period floors counted from a fixed Monday, and the Pacific time zone the sheets' dates are written in.</summary>
public static class TimeUtils
{
    /// <summary>Monday 2000-01-03 00:00, the origin of every period floor.</summary>
    public static readonly DateTime Zero = new(2000, 1, 3, 0, 0, 0);

    /// <summary>US Pacific time with the daylight rule in force since 2007, the same on every device whatever zones it ships.</summary>
    public static readonly TimeZoneInfo TimeZonePST = CreatePacificZone();

    /// <summary>
    /// Where <see cref="UtcNow"/> reads the device clock. Timed tests point it at the headless host's simulated
    /// clock (and put it back); the game never changes it.
    /// </summary>
    public static Func<DateTime> Clock { get; set; } = static () => DateTime.UtcNow;

    public static DateTime UtcNow => Clock();

    /// <summary>The start of the period holding the time; keeps the time's kind.</summary>
    public static DateTime Floor(DateTime time, TimeSpan period)
    {
        long periods = (time - Zero).Ticks / period.Ticks;
        return DateTime.SpecifyKind(Zero + TimeSpan.FromTicks(period.Ticks * periods), time.Kind);
    }

    /// <summary>The start of the next period, one whole period later even when the time is on a boundary.</summary>
    public static DateTime Ceiling(DateTime time, TimeSpan period) => Floor(time, period) + period;

    /// <summary>The UTC time of a Pacific wall-clock time; a repeated hour counts as standard time.</summary>
    /// <exception cref="ArgumentException">The time lies in the spring-forward gap.</exception>
    public static DateTime PstToUtc(DateTime time) =>
        TimeZoneInfo.ConvertTimeToUtc(DateTime.SpecifyKind(time, DateTimeKind.Unspecified), TimeZonePST);

    /// <summary>The Pacific wall-clock time of a UTC time.</summary>
    public static DateTime UtcToPst(DateTime time) =>
        TimeZoneInfo.ConvertTimeFromUtc(DateTime.SpecifyKind(time, DateTimeKind.Utc), TimeZonePST);

    private static TimeZoneInfo CreatePacificZone()
    {
        var twoAm = new DateTime(1, 1, 1, 2, 0, 0);
        var rule = TimeZoneInfo.AdjustmentRule.CreateAdjustmentRule(
            new DateTime(2007, 1, 1),
            DateTime.MaxValue.Date,
            TimeSpan.FromHours(1),
            TimeZoneInfo.TransitionTime.CreateFloatingDateRule(twoAm, 3, 2, DayOfWeek.Sunday),
            TimeZoneInfo.TransitionTime.CreateFloatingDateRule(twoAm, 11, 1, DayOfWeek.Sunday));
        return TimeZoneInfo.CreateCustomTimeZone(
            "Pacific Standard Time",
            TimeSpan.FromHours(-8),
            "(GMT-08:00) Pacific Standard Time",
            "Pacific Standard Time",
            "Pacific Daylight Time",
            [rule]);
    }
}
