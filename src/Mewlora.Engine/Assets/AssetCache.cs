namespace Mewlora.Engine.Assets;

/// <summary>
/// The local copy of downloaded assets: "catalog.json" (the last complete download) and "files/",
/// which holds each file under its hash. A new catalogue replaces the old one only once every file it
/// names is on disk and checked, so a broken download leaves the previous cache as it was.
/// </summary>
public sealed class AssetCache
{
    private readonly string _filesFolder;

    /// <summary>Opens (and creates) the cache folder. A damaged catalogue is set aside: <see cref="LoadError"/> tells why.</summary>
    public AssetCache(string folder)
    {
        Folder = folder;
        _filesFolder = Path.Combine(folder, "files");
        Directory.CreateDirectory(_filesFolder);
        var catalogPath = Path.Combine(folder, AssetCatalog.FileName);
        if (!File.Exists(catalogPath))
            return;
        try
        {
            Catalog = AssetCatalog.Load(catalogPath);
        }
        catch (Exception e) when (e is InvalidDataException or IOException)
        {
            LoadError = e.Message;
            return;
        }
        Prune();
    }

    public string Folder { get; }

    /// <summary>The catalogue of the last complete download, or null when there was none.</summary>
    public AssetCatalog? Catalog { get; private set; }

    /// <summary>Why a catalogue found on disk could not be read, or null.</summary>
    public string? LoadError { get; }

    public string FilePath(string hash) => Path.Combine(_filesFolder, hash);

    public bool HasFile(string hash) => File.Exists(FilePath(hash));

    /// <summary>
    /// Makes the catalogue the cache's own. Files only the old catalogue named stay until the cache is next
    /// opened, so loads already reading them finish.
    /// </summary>
    public void Commit(AssetCatalog catalog)
    {
        catalog.Save(Path.Combine(Folder, AssetCatalog.FileName));
        Catalog = catalog;
    }

    /// <summary>Removes the files (and broken partial downloads) that the catalogue does not name.</summary>
    private void Prune()
    {
        var keep = new HashSet<string>(Catalog!.Entries.Select(e => e.Hash), StringComparer.Ordinal);
        foreach (var path in Directory.EnumerateFiles(_filesFolder))
        {
            if (!keep.Contains(Path.GetFileName(path)))
                File.Delete(path);
        }
    }
}
