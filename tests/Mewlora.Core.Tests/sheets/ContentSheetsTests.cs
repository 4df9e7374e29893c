namespace Mewlora.Core.Tests;

/// <summary>The game's own sheet data in content/sheets.</summary>
public class ContentSheetsTests
{
    private static async Task<(SheetContainer Sheets, ListLogger Log)> LoadContent()
    {
        var log = new ListLogger();
        var sheets = new SheetContainer(log);
        await sheets.LoadJson(name => File.ReadAllTextAsync(Path.Combine(RepoPaths.ContentSheets, name + ".json")));
        return (sheets, log);
    }

    [Fact]
    public async Task Authored_sheets_load_without_an_error_line()
    {
        var (sheets, log) = await LoadContent();

        Assert.Empty(log.Errors);
        Assert.All(sheets.GetSheets(), sheet => Assert.True(sheet.Count > 0, sheet.Name + " has no rows"));
    }

    [Fact]
    public async Task Every_constant_key_and_all_five_colours_with_two_cats_each_are_there()
    {
        var (sheets, _) = await LoadContent();

        Assert.All(Enum.GetValues<GameConstants>(), key => Assert.True(sheets.Constants.ContainsKey(key), key.ToString()));
        Assert.All(Enum.GetValues<CatColor>(), color =>
            Assert.True(sheets.Cats.Values.Count(cat => cat.Color.Id == color) >= 2, color + " has fewer than two cats"));
    }

    [Fact]
    public async Task Every_text_has_english_and_korean()
    {
        var (sheets, _) = await LoadContent();

        Assert.All(sheets.Localization.Values, row =>
        {
            Assert.False(string.IsNullOrWhiteSpace(row.EN), row.Id + " has no English");
            Assert.False(string.IsNullOrWhiteSpace(row.KR), row.Id + " has no Korean");
        });
    }
}
