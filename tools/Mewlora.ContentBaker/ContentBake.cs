using System.Security.Cryptography;
using System.Text;
using Mewlora.Core;
using Mewlora.Engine.Assets;

namespace Mewlora.ContentBaker;

/// <summary>
/// Bakes content/sheets into what the game and the development server load:
/// <c>Sheets/&lt;Name&gt;.tb</c> (the enciphered sheet files) with their SHA-256 manifest (<see cref="SheetManifest"/>),
/// <c>DS.zip</c> (the sheet archive, those files at its root, the manifest among them), <c>DS.zip.etag</c> (the archive's entity tag, a hash of the plain sheet JSON in quotes) and
/// <c>Assets/</c> (content/assets with its download catalogue). Any reference or specifier error, and any asset
/// that the sheets name but content/assets lacks, fails the bake.
/// </summary>
public sealed class ContentBake(string contentFolder, string outputFolder)
{
    public const string SheetsFolderName = "Sheets";
    public const string ArchiveName = "DS.zip";
    public const string EtagFileName = "DS.zip.etag";

    public string SheetsFolder => Path.Combine(outputFolder, SheetsFolderName);

    public string ArchivePath => Path.Combine(outputFolder, ArchiveName);

    public string EtagPath => Path.Combine(outputFolder, EtagFileName);

    public const string AssetsFolderName = "Assets";

    public string AssetsFolder => Path.Combine(outputFolder, AssetsFolderName);

    /// <summary>0 when baked (or already up to date), 1 when the sheets have errors.</summary>
    public async Task<int> Run()
    {
        var log = new BakeLogger();
        var sheets = new SheetContainer(log);
        var sheetSources = Path.Combine(contentFolder, "sheets");
        await sheets.LoadJson(name => File.ReadAllTextAsync(Path.Combine(sheetSources, name + ".json")));
        if (log.Errors.Count > 0)
        {
            Console.Error.WriteLine($"error: the sheets in {sheetSources} have {log.Errors.Count} error(s); nothing was baked.");
            return 1;
        }

        var assets = Path.Combine(contentFolder, "assets");
        // One catalogue serves both the check (with the store's own address rules) and the published copy.
        var catalog = AssetCatalogBuilder.Build(assets);
        if (ListMissingAssets(sheets, catalog, assets) > 0)
            return 1;
        var published = AssetCatalogBuilder.Publish(assets, AssetsFolder, catalog);
        Console.WriteLine($"Published {published.Entries.Count} assets into {AssetsFolder}.");

        var etag = EtagOf(sheets);
        if (IsUpToDate(sheets, etag))
        {
            // The cipher draws a fresh vector per file, so unchanged sheets keep their files and their tag.
            File.SetLastWriteTimeUtc(ArchivePath, DateTime.UtcNow);
            Console.WriteLine($"Sheets are up to date in {outputFolder} ({etag}).");
            return 0;
        }

        Directory.CreateDirectory(outputFolder);
        var staging = Path.Combine(outputFolder, SheetsFolderName + ".new");
        if (Directory.Exists(staging))
            Directory.Delete(staging, true);
        await sheets.Store(staging);
        SheetManifest.Write(staging);
        if (Directory.Exists(SheetsFolder))
            Directory.Delete(SheetsFolder, true);
        Directory.Move(staging, SheetsFolder);
        ArchiveUtility.Compress(SheetsFolder, ArchivePath);
        await File.WriteAllTextAsync(EtagPath, etag);
        Console.WriteLine($"Baked {SheetContainer.SheetNames.Count} sheets into {outputFolder} ({etag}).");
        return 0;
    }

    /// <summary>Lists each asset that the sheets name and content/assets lacks; gives how many.</summary>
    private static int ListMissingAssets(SheetContainer sheets, AssetCatalog catalog, string assets)
    {
        var missing = SheetAssetScanner.Scan(sheets, new AssetAddressVerifier(catalog.HasLocation), new SpriteAssetVerifier(catalog.HasSprite));
        foreach (var line in missing)
            Console.Error.WriteLine("error: missing asset: " + line);
        if (missing.Count > 0)
            Console.Error.WriteLine($"error: {missing.Count} asset(s) named by the sheets are not under {assets}; nothing was baked.");
        return missing.Count;
    }

    /// <summary>True when the tag matches and every file deciphers (with the current key) to the sheet's JSON.</summary>
    private bool IsUpToDate(SheetContainer sheets, string etag)
    {
        if (!File.Exists(EtagPath) || File.ReadAllText(EtagPath) != etag || !File.Exists(ArchivePath)
            || !File.Exists(Path.Combine(SheetsFolder, SheetManifest.FileName)))
            return false;
        foreach (var sheet in sheets.GetSheets())
        {
            var path = Path.Combine(SheetsFolder, sheet.Name + SheetContainer.FileExtension);
            try
            {
                if (!File.Exists(path) || EncryptionUtility.DecryptBase64(File.ReadAllText(path)) != sheets.ToJson(sheet))
                    return false;
            }
            catch (Exception e) when (e is FormatException or CryptographicException or NotSupportedException or EndOfStreamException)
            {
                return false;
            }
        }
        return true;
    }

    private static string EtagOf(SheetContainer sheets)
    {
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        foreach (var sheet in sheets.GetSheets())
        {
            hash.AppendData(Encoding.UTF8.GetBytes(sheet.Name + "\n"));
            hash.AppendData(Encoding.UTF8.GetBytes(sheets.ToJson(sheet) + "\n"));
        }
        return "\"" + Convert.ToHexStringLower(hash.GetHashAndReset()) + "\"";
    }
}
