using Mewlora.Core;
using Microsoft.Extensions.Logging.Abstractions;

namespace Mewlora.DevServer.Tests;

/// <summary>
/// The game's authored sheets (content/sheets/*.json of the repository), baked the way the game
/// downloads them (Sheets/*.tb) into a test's content folder, and loaded once for the tests to pick ids from.
/// </summary>
public static class TestContent
{
    private static readonly Lazy<SheetContainer> LoadedSheets = new(() =>
    {
        var sheets = new SheetContainer(NullLogger.Instance);
        string folder = SheetSourceFolder;
        sheets.LoadJson(name => Task.FromResult(File.ReadAllText(Path.Combine(folder, name + ".json")))).GetAwaiter().GetResult();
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

    private static string SheetSourceFolder => Path.Combine(RepositoryRoot, "content", "sheets");

    /// <summary>Writes every sheet as the baker does: the Base64 of the file cipher over its JSON.</summary>
    public static void BakeSheets(string contentFolder)
    {
        string target = Path.Combine(contentFolder, "Sheets");
        Directory.CreateDirectory(target);
        foreach (string name in SheetContainer.SheetNames)
        {
            string json = File.ReadAllText(Path.Combine(SheetSourceFolder, name + ".json"));
            File.WriteAllText(Path.Combine(target, name + SheetContainer.FileExtension), Convert.ToBase64String(EncryptionUtility.Encrypt(json)));
        }
    }
}
