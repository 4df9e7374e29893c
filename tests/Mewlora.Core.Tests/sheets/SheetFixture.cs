namespace Mewlora.Core.Tests;

/// <summary>Builds a container from a few sheets' JSON texts; every other sheet is empty.</summary>
public static class SheetFixture
{
    public static async Task<(SheetContainer Sheets, ListLogger Log)> Load(params (string Name, string Json)[] sheets)
    {
        var log = new ListLogger();
        var container = new SheetContainer(log);
        var texts = sheets.ToDictionary(s => s.Name, s => s.Json);
        await container.LoadJson(name => Task.FromResult(texts.GetValueOrDefault(name, "{}")));
        return (container, log);
    }
}
