/*
 * Checks the lookups of the town sheets: team level by experience, building level by position,
 * daily reward interval and current season. Team levels and seasons are loaded from JSON through
 * SheetFixture, since their lookups search a whole sheet. The building and daily reward rows are
 * built directly, as their members need no other row.
 */
namespace Mewlora.Core.Tests;

public class TownSheetTests
{
    /// <summary>
    /// A level starts exactly at its own Exp and lasts until one below the next: 99 is still level
    /// 1 and 100 is level 2.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(99, 1)]
    [InlineData(100, 2)]
    [InlineData(249, 2)]
    [InlineData(250, 3)]
    [InlineData(1_000_000, 3)]
    [InlineData(int.MaxValue, 3)]
    public async Task Team_level_ranges_run_to_the_next_level_and_the_last_to_int_max(int exp, int level)
    {
        var (sheets, _) = await SheetFixture.Load(("TeamLevel", """
            { "1": { "Id": 1, "Exp": 0 }, "2": { "Id": 2, "Exp": 100 }, "3": { "Id": 3, "Exp": 250 } }
            """));

        Assert.Equal(level, sheets.TeamLevel.GetCurrentLv(exp).Id);
        // Level 3 is the last row, so there is no next level to compare.
        if (level < 3)
            Assert.Equal(level + 1, sheets.TeamLevel.GetNextLv(exp).Id);
    }

    /// <summary>
    /// Level 0 has no current element and level 5, the last, has no next one; both give null rather
    /// than an index error.
    /// </summary>
    [Theory]
    [InlineData(0, null, 1)]
    [InlineData(1, 1, 2)]
    [InlineData(5, 5, null)]
    public void Building_element_k_is_level_k_plus_1(int level, int? current, int? next)
    {
        var building = new BuildingSheet.Row();
        for (var i = 1; i <= 5; i++)
            building.Arr.Add(new BuildingSheet.Elem { Level = i });

        Assert.Equal(current, building.GetCurrentLv(level)?.Level);
        Assert.Equal(next, building.GetNextLv(level)?.Level);
    }

    [Fact]
    public void Daily_interval_is_minutes() =>
        Assert.Equal(TimeSpan.FromDays(1), new DailyRewardSheet.Row { IntervalMins = 1440 }.Interval);

    /// <summary>
    /// The windows overlap from 15 to 31 January, so on 20 January both hold and "one" wins as the
    /// first. The end moment still belongs to the window; one tick later "two" takes over. After
    /// the last window the result is null.
    /// </summary>
    [Fact]
    public async Task Current_season_is_the_first_whose_window_holds_now()
    {
        var (sheets, _) = await SheetFixture.Load(
            ("Events", """
                { "s1": { "Id": "s1", "StartTime": "2026-01-01T00:00:00Z", "EndTime": "2026-01-31T00:00:00Z" },
                  "s2": { "Id": "s2", "StartTime": "2026-01-15T00:00:00Z", "EndTime": "2026-02-28T00:00:00Z" } }
                """),
            ("SuperPass", """
                { "one": { "Id": "one", "EventPeriod": "s1", "Season": 1 }, "two": { "Id": "two", "EventPeriod": "s2", "Season": 2 } }
                """));

        var endOfFirst = new DateTime(2026, 1, 31, 0, 0, 0, DateTimeKind.Utc);
        Assert.Equal("one", sheets.SuperPass.GetCurrentEvent(new DateTime(2026, 1, 20, 0, 0, 0, DateTimeKind.Utc))!.Id);
        Assert.Equal("one", sheets.SuperPass.GetCurrentEvent(endOfFirst)!.Id);
        Assert.Equal("two", sheets.SuperPass.GetCurrentEvent(endOfFirst.AddTicks(1))!.Id);
        Assert.Null(sheets.SuperPass.GetCurrentEvent(new DateTime(2026, 3, 1, 0, 0, 0, DateTimeKind.Utc)));
    }
}
