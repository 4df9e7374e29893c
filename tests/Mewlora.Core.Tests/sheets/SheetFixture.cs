namespace Mewlora.Core.Tests;

/// <summary>Builds sheet containers for tests: from a few sheets' JSON texts, or from the game's own content/sheets.</summary>
public static class SheetFixture
{
    /// <summary>Every sheet from its authored JSON file in content/sheets.</summary>
    public static async Task<(SheetContainer Sheets, ListLogger Log)> LoadContent()
    {
        var log = new ListLogger();
        var container = new SheetContainer(log);
        await container.LoadJson(name => File.ReadAllTextAsync(Path.Combine(RepoPaths.ContentSheets, name + ".json")));
        return (container, log);
    }

    /// <summary>The named sheets from their JSON texts; every other sheet is empty.</summary>
    public static async Task<(SheetContainer Sheets, ListLogger Log)> Load(params (string Name, string Json)[] sheets)
    {
        var log = new ListLogger();
        var container = new SheetContainer(log);
        var texts = sheets.ToDictionary(s => s.Name, s => s.Json);
        await container.LoadJson(name => Task.FromResult(texts.GetValueOrDefault(name, "{}")));
        return (container, log);
    }
}
