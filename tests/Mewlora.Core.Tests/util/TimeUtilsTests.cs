/*
 * Pins down how TimeUtils rounds times to whole periods and converts between UTC and Pacific time,
 * mostly at the edges: exact period starts and the minutes around the daylight changes. DateTime
 * equality compares the ticks and ignores the kind, so the kind is asserted separately where it
 * matters.
 */
namespace Mewlora.Core.Tests.util;

public class TimeUtilsTests
{
    /// <summary>
    /// 3, 10 and 17 January 2000 are Mondays. A time exactly on a boundary is its own floor, but
    /// its ceiling is a whole period later: 10 January 00:00 with 7 days gives the 10th and the
    /// 17th.
    /// </summary>
    [Theory]
    [InlineData("2000-01-10 10:00", 7, "2000-01-10 00:00", "2000-01-17 00:00")]
    [InlineData("2000-01-10 00:00", 7, "2000-01-10 00:00", "2000-01-17 00:00")]
    [InlineData("2000-01-09 23:59", 7, "2000-01-03 00:00", "2000-01-10 00:00")]
    [InlineData("2024-05-15 13:30", 1, "2024-05-15 00:00", "2024-05-16 00:00")]
    public void Floor_and_ceiling_count_periods_from_the_monday(string time, int days, string floor, string ceiling)
    {
        var t = DateTime.SpecifyKind(DateTime.Parse(time), DateTimeKind.Utc);
        var period = TimeSpan.FromDays(days);
        Assert.Equal(DateTime.Parse(floor), TimeUtils.Floor(t, period));
        Assert.Equal(DateTime.Parse(ceiling), TimeUtils.Ceiling(t, period));
        Assert.Equal(DateTimeKind.Utc, TimeUtils.Floor(t, period).Kind);
    }

    [Theory]
    [InlineData("2021-07-01 12:00", "2021-07-01 05:00")]
    [InlineData("2021-01-01 12:00", "2021-01-01 04:00")]
    // Spring forward, second Sunday of March 2021: 02:00 PST becomes 03:00 PDT at 10:00 UTC.
    [InlineData("2021-03-14 09:59", "2021-03-14 01:59")]
    [InlineData("2021-03-14 10:00", "2021-03-14 03:00")]
    // Fall back, first Sunday of November 2021: 02:00 PDT becomes 01:00 PST at 09:00 UTC.
    [InlineData("2021-11-07 08:59", "2021-11-07 01:59")]
    [InlineData("2021-11-07 09:00", "2021-11-07 01:00")]
    // Before 2007 there is no daylight time at all.
    [InlineData("2006-07-01 12:00", "2006-07-01 04:00")]
    public void Utc_to_pacific(string utc, string pst)
    {
        Assert.Equal(DateTime.Parse(pst), TimeUtils.UtcToPst(DateTime.Parse(utc)));
    }

    [Theory]
    [InlineData("2021-07-01 05:00", "2021-07-01 12:00")]
    [InlineData("2021-03-14 01:59", "2021-03-14 09:59")]
    [InlineData("2021-03-14 03:00", "2021-03-14 10:00")]
    // The repeated hour in November counts as standard time.
    [InlineData("2021-11-07 01:30", "2021-11-07 09:30")]
    public void Pacific_to_utc(string pst, string utc)
    {
        var converted = TimeUtils.PstToUtc(DateTime.Parse(pst));
        Assert.Equal(DateTime.Parse(utc), converted);
        Assert.Equal(DateTimeKind.Utc, converted.Kind);
    }

    [Fact]
    public void A_time_in_the_spring_gap_is_invalid()
    {
        // Clocks jump from 02:00 to 03:00 on that day, so 02:30 never occurs and has no UTC time
        // to return.
        Assert.Throws<ArgumentException>(() => TimeUtils.PstToUtc(new DateTime(2021, 3, 14, 2, 30, 0)));
    }
}
