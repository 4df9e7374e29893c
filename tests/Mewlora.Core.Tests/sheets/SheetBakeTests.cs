/*
 * Covers baking, where SheetContainer builds its sheets from spreadsheet tables supplied by an
 * ISpreadsheetImporter. Two nested importers serve tables from memory: one fills in an empty table
 * for names it was not given, the other returns null for one sheet. The tests check cell
 * conversion, a round trip of the real content through SheetBaker.ToTable, and the two table
 * faults that make Bake throw and leave IsLoaded false.
 */
namespace Mewlora.Core.Tests;

public class SheetBakeTests
{
    private sealed class TableImporter(Dictionary<string, SpreadsheetTable> tables) : ISpreadsheetImporter
    {
        public int Loads { get; private set; }

        public Task Load()
        {
            Loads++;
            return Task.CompletedTask;
        }

        public Task<DateTime> GetModifiedTime() => Task.FromResult(new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc));

        /// <summary>
        /// A bake asks for sheets a test does not care about, so an unlisted name gets a table with
        /// an Id column and no rows; null would count as a missing table.
        /// </summary>
        public SpreadsheetTable? GetTable(string name) =>
            tables.GetValueOrDefault(name) ?? new SpreadsheetTable(["Id"], []);
    }

    [Fact]
    public async Task Baking_builds_rows_and_elements_from_raw_tables_and_reads_dates_as_pacific_time()
    {
        // A row with a null Id continues the row above, so c1 gets two elements. c2 has an id but
        // no Arr cells and ends up with none.
        var importer = new TableImporter(new()
        {
            ["Events"] = new(["Id", "StartTime", "EndTime", "RefreshAvailability"],
                [["summer", "2021-07-01 05:00:00", "2021-01-01 04:00:00", "1.00:00:00"]]),
            ["Costs"] = new(["Id", "Arr.Type", "Arr.Specifier", "Arr.Amount"],
                [["c1", "Stamina", "", "2.5"], [null, "SoftCurrency", null, "100"], ["c2", null, null, null]]),
            ["Chapters"] = new(["Id", "Chapter", "Cost", "ShowBeforeUnlocked", "Arr.Unlocked"],
                [["ch1", "1", "c1", "1", ""], ["ch2", "2", "c1", "0", "ch1"]]),
            ["LocalPush"] = new(["Id", "Type", "Delay"], [["p", "FullEnergy", ""]]),
        });
        var log = new ListLogger();
        var sheets = new SheetContainer(log);

        await sheets.Bake(importer);

        Assert.Empty(log.Errors);
        Assert.Equal(1, importer.Loads);
        Assert.True(sheets.IsLoaded);
        // 05:00 in July is daylight time (UTC-7), 04:00 in January standard time (UTC-8): both are 12:00 UTC.
        Assert.Equal(new DateTime(2021, 7, 1, 12, 0, 0, DateTimeKind.Utc), sheets.Events["summer"].StartTime);
        Assert.Equal(new DateTime(2021, 1, 1, 12, 0, 0, DateTimeKind.Utc), sheets.Events["summer"].EndTime);
        Assert.Equal(TimeSpan.FromDays(1), sheets.Events["summer"].RefreshAvailability);
        Assert.Equal([CostType.Stamina, CostType.SoftCurrency], sheets.Costs["c1"].Arr.Select(e => e.Type));
        Assert.Equal([2.5, 100], sheets.Costs["c1"].Arr.Select(e => e.Amount));
        Assert.Equal(0, sheets.Costs["c2"].Count);
        // ch2 costs c1, whose stamina amount is 2.5; GetStamina gives the whole number 2.
        Assert.Equal(2, sheets.Chapters.GetStamina("ch2"));
        // An empty cell in the only Arr column makes no element, so ch1 has an empty list, not one
        // element with an empty reference.
        Assert.Empty(sheets.Chapters["ch1"].Arr);
        Assert.Equal("ch1", Assert.Single(sheets.Chapters["ch2"].Arr).Unlocked);
        Assert.Null(sheets.LocalPush["p"].Delay);
    }

    [Fact]
    public async Task The_content_written_as_tables_bakes_back_to_the_same_sheets()
    {
        var (original, _) = await SheetFixture.LoadContent();
        // The tables must be written in the same Pacific time zone that Bake reads dates in, or
        // the dates would come back shifted and the JSON would differ.
        var tables = original.GetSheets().ToDictionary(
            sheet => sheet.Name, sheet => SheetBaker.ToTable(sheet, Newtonsoft.Json.Linq.JObject.Parse(original.ToJson(sheet)), TimeUtils.TimeZonePST));
        var baked = new SheetContainer(new ListLogger());

        await baked.Bake(new TableImporter(tables));

        foreach (var sheet in original.GetSheets())
            Assert.Equal(original.ToJson(sheet), baked.ToJson(baked.GetSheets().Single(s => s.Name == sheet.Name)));
    }

    [Fact]
    public async Task A_row_id_written_twice_in_a_table_fails_the_bake_naming_the_table_and_the_id()
    {
        // The second "gem" comes after "ruby" and repeats an id in full, unlike a continuation
        // row, whose Id is null.
        var importer = new TableImporter(new() { ["Items"] = new(["Id"], [["gem"], ["ruby"], ["gem"]]) });
        var sheets = new SheetContainer(new ListLogger());

        var e = await Assert.ThrowsAsync<InvalidDataException>(() => sheets.Bake(importer));
        Assert.Equal("Spreadsheet table Items has the row \"gem\" twice", e.Message);
        Assert.False(sheets.IsLoaded);
    }

    [Fact]
    public async Task A_missing_table_fails_the_bake()
    {
        var importer = new MissingTableImporter();
        var sheets = new SheetContainer(new ListLogger());

        await Assert.ThrowsAsync<InvalidDataException>(() => sheets.Bake(importer));
        Assert.False(sheets.IsLoaded);
    }

    private sealed class MissingTableImporter : ISpreadsheetImporter
    {
        public Task Load() => Task.CompletedTask;

        public Task<DateTime> GetModifiedTime() => Task.FromResult(DateTime.UnixEpoch);

        /// <summary>
        /// Only Rewards is missing; the other tables exist but are empty, so the failure can come
        /// from nothing but the null.
        /// </summary>
        public SpreadsheetTable? GetTable(string name) => name == "Rewards" ? null : new SpreadsheetTable(["Id"], []);
    }
}
