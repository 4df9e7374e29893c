/*
 * Walks up from the test binaries' folder to the one holding Mewlora.slnx and derives the content
 * folders from it, so tests read the authored files straight from the repository.
 */
using Mewlora.Core;
using Microsoft.Extensions.Logging.Abstractions;

namespace Mewlora.Client.Tests;

/// <summary>The repository's content folders and the authored sheets loaded from them.</summary>
public static class ContentPaths
{
    /// <summary>
    /// Found once, when the class is first used; without a solution file above the binaries, that
    /// first use fails with a type initialization error wrapping the DirectoryNotFoundException.
    /// </summary>
    public static string Root { get; } = FindRoot();

    public static string Assets => Path.Combine(Root, "content", "assets");

    public static string Sheets => Path.Combine(Root, "content", "sheets");

    public static async Task<SheetContainer> LoadAuthoredSheets()
    {
        var container = new SheetContainer(NullLogger.Instance);
        await container.LoadJson(name => File.ReadAllTextAsync(Path.Combine(Sheets, name + ".json")));
        return container;
    }

    private static string FindRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Mewlora.slnx")))
                return dir.FullName;
        }
        throw new DirectoryNotFoundException("Mewlora.slnx not found above " + AppContext.BaseDirectory);
    }
}
