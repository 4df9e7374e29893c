namespace Mewlora.Engine.Assets;

/// <summary>
/// Where each address's bytes are: the downloaded cache when it has the file, else the built-in copy
/// shipped with the game. The active catalogue is the cache's when a download has completed, else the built-in one.
/// </summary>
public sealed class AssetContent(string builtInFolder, AssetCatalog builtInCatalog, AssetCache? cache)
{
    public AssetCatalog BuiltInCatalog { get; } = builtInCatalog;

    public AssetCache? Cache { get; } = cache;

    /// <summary>The catalogue that answers which addresses exist.</summary>
    public AssetCatalog Catalog => Cache?.Catalog ?? BuiltInCatalog;

    /// <summary>Opens the built-in folder (its catalogue is built by scanning it) and the cache folder, if one is given.</summary>
    public static AssetContent Open(string builtInFolder, string? cacheFolder)
    {
        var builtIn = Directory.Exists(builtInFolder) ? AssetCatalogBuilder.Build(builtInFolder) : new AssetCatalog([]);
        return new AssetContent(builtInFolder, builtIn, cacheFolder is null ? null : new AssetCache(cacheFolder));
    }

    public bool HasLocation(string address) => Catalog.HasLocation(address);

    /// <summary>True when the file of this entry is already on the machine (in the cache or built in with the same bytes).</summary>
    public bool IsAvailable(AssetCatalogEntry entry) =>
        (Cache?.HasFile(entry.Hash) ?? false)
        || (BuiltInCatalog.TryGetEntry(entry.Address, out var builtIn) && builtIn.Hash == entry.Hash);

    /// <summary>The file that holds the address's bytes, or null when the address has none.</summary>
    public string? ResolveFile(string address)
    {
        if (!Catalog.TryGetEntry(address, out var entry))
            return null;
        if (Cache is not null && Cache.HasFile(entry.Hash))
            return Cache.FilePath(entry.Hash);
        // A cache that lost a file still has the shipped copy to fall back on.
        return BuiltInCatalog.HasLocation(address) ? Path.Combine(builtInFolder, address) : null;
    }
}
