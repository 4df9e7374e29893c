using Mewlora.Core;
using Microsoft.Extensions.Logging.Abstractions;

namespace Mewlora.DevServer.Tests;

/// <summary>
/// The game's baked sheets (artifacts/baked/Sheets of the repository, written by the content baker
/// that every build runs), copied into a test's content folder and loaded once for the tests to pick ids from.
/// </summary>
public static class TestContent
{
    private static readonly Lazy<SheetContainer> LoadedSheets = new(() =>
    {
        var sheets = new SheetContainer(NullLogger.Instance);
        sheets.Load(BakedSheetFolder).GetAwaiter().GetResult();
        return sheets;
    });

    /// <summary>The sheets as the server loads them.</summary>
    public static SheetContainer Sheets => LoadedSheets.Value;

    public static string RepositoryRoot
    {
        get
        {
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            {
                if (File.Exists(Path.Combine(dir.FullName, "Mewlora.slnx")))
                    return dir.FullName;
            }
            throw new DirectoryNotFoundException("the repository root (Mewlora.slnx) is not above " + AppContext.BaseDirectory);
        }
    }

    private static string BakedSheetFolder => Path.Combine(RepositoryRoot, "artifacts", "baked", "Sheets");

    /// <summary>Copies the baked sheet files into <paramref name="contentFolder"/>/Sheets.</summary>
    public static void CopySheets(string contentFolder)
    {
        string target = Path.Combine(contentFolder, "Sheets");
        Directory.CreateDirectory(target);
        foreach (string file in Directory.GetFiles(BakedSheetFolder, "*" + SheetContainer.FileExtension))
            File.Copy(file, Path.Combine(target, Path.GetFileName(file)));
    }
}
