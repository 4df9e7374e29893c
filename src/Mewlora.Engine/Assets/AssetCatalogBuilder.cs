using System.Security.Cryptography;

namespace Mewlora.Engine.Assets;

/// <summary>Builds the catalogue of a content folder: every file under it, addressed by its relative path.</summary>
public static class AssetCatalogBuilder
{
    public static AssetCatalog Build(string folder)
    {
        var root = Path.GetFullPath(folder);
        var entries = new List<AssetCatalogEntry>();
        foreach (var path in Directory.EnumerateFiles(root, "*", SearchOption.AllDirectories))
        {
            var address = Path.GetRelativePath(root, path).Replace(Path.DirectorySeparatorChar, '/');
            if (address == AssetCatalog.FileName)
                continue;
            entries.Add(new AssetCatalogEntry(address, new FileInfo(path).Length, HashOf(path)));
        }
        return new AssetCatalog(entries);
    }

    /// <summary>
    /// Copies the content folder's files to <paramref name="outputFolder"/> (the folder a server offers for download)
    /// and writes their catalogue beside them. Files already there with the same bytes are left alone; files the
    /// content no longer has are removed, so the folder holds exactly what the catalogue lists.
    /// </summary>
    public static AssetCatalog Publish(string contentFolder, string outputFolder) =>
        Publish(contentFolder, outputFolder, Build(contentFolder));

    /// <summary>As <see cref="Publish(string, string)"/>, with the content folder's catalogue already built.</summary>
    public static AssetCatalog Publish(string contentFolder, string outputFolder, AssetCatalog catalog)
    {
        Directory.CreateDirectory(outputFolder);
        var listed = new HashSet<string>(StringComparer.Ordinal) { AssetCatalog.FileName };
        foreach (var entry in catalog.Entries)
        {
            listed.Add(entry.Address);
            var target = Path.Combine(outputFolder, entry.Address);
            if (File.Exists(target) && new FileInfo(target).Length == entry.Size && HashOf(target) == entry.Hash)
                continue;
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(Path.Combine(contentFolder, entry.Address), target, overwrite: true);
        }
        var root = Path.GetFullPath(outputFolder);
        foreach (var path in Directory.EnumerateFiles(root, "*", SearchOption.AllDirectories))
        {
            if (!listed.Contains(Path.GetRelativePath(root, path).Replace(Path.DirectorySeparatorChar, '/')))
                File.Delete(path);
        }
        catalog.Save(Path.Combine(outputFolder, AssetCatalog.FileName));
        return catalog;
    }

    /// <summary>Lowercase hex SHA-256 of a file's bytes.</summary>
    public static string HashOf(string path)
    {
        using var stream = File.OpenRead(path);
        return Convert.ToHexStringLower(SHA256.HashData(stream));
    }
}
