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

    /// <summary>Lowercase hex SHA-256 of a file's bytes.</summary>
    public static string HashOf(string path)
    {
        using var stream = File.OpenRead(path);
        return Convert.ToHexStringLower(SHA256.HashData(stream));
    }
}
