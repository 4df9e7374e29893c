/*
 * Checks an event's time window, its refresh rule and the reading of its times from JSON. The
 * first two use one shared in-memory row that no test changes, and pass in the current time
 * instead of reading the clock.
 */
namespace Mewlora.Core.Tests;

public class EventSheetTests
{
    private static readonly DateTime Start = new(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc);
    private static readonly DateTime End = new(2026, 1, 31, 0, 0, 0, DateTimeKind.Utc);

    private static readonly EventSheet.Row Window = new()
    {
        StartTime = Start,
        EndTime = End,
        RefreshAvailability = TimeSpan.FromHours(24),
    };

    /// <summary>
    /// One tick, the smallest DateTime step, on either side of each end shows that both ends belong
    /// to the window.
    /// </summary>
    public static TheoryData<DateTime, bool> Processing => new()
    {
        { Start.AddTicks(-1), false },
        { Start, true },
        { End, true },
        { End.AddTicks(1), false },
    };

    [Theory]
    [MemberData(nameof(Processing))]
    public void IsProcessing_includes_both_ends(DateTime now, bool expected) => Assert.Equal(expected, Window.IsProcessing(now));

    [Fact]
    public void IsAvailable_after_the_refresh_span_or_without_a_last_use()
    {
        var now = Start.AddDays(3);
        Assert.True(Window.IsAvailable(now, null));
        // Exactly 24 hours after the last use is enough; one tick less, on the next line, is not.
        Assert.True(Window.IsAvailable(now, now.AddHours(-24)));
        Assert.False(Window.IsAvailable(now, now.AddHours(-24).AddTicks(1)));
    }

    [Fact]
    public async Task Times_and_spans_are_read_from_their_text_forms()
    {
        var (sheets, log) = await SheetFixture.Load(("Events", """
            { "e1": { "Id": "e1", "StartTime": "2026-01-01T00:00:00Z", "EndTime": "2026-01-31T09:30:00Z", "RefreshAvailability": "1.02:03:04.5000000" } }
            """));

        var row = sheets.Events["e1"];
        Assert.Empty(log.Errors);
        Assert.Equal(Start, row.StartTime);
        // DateTime equality ignores the kind, so the comparison below would not notice a local or
        // unspecified time.
        Assert.Equal(DateTimeKind.Utc, row.EndTime.Kind);
        Assert.Equal(new DateTime(2026, 1, 31, 9, 30, 0, DateTimeKind.Utc), row.EndTime);
        Assert.Equal(new TimeSpan(1, 2, 3, 4, 500), row.RefreshAvailability);
    }
}
