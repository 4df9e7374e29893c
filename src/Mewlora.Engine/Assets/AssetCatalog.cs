using System.Text.RegularExpressions;
using Mewlora.Engine.Platform;
using Newtonsoft.Json;

namespace Mewlora.Engine.Assets;

/// <summary>
/// The list of every file of the asset store with its size and hash, as written to "catalog.json".
/// Sprite atlases are not files: the atlas "F.spriteatlas" is made of the PNG files directly in folder F.
/// </summary>
public sealed partial class AssetCatalog
{
    /// <summary>File name of the catalogue at the root of a served or cached asset folder.</summary>
    public const string FileName = "catalog.json";

    private readonly Dictionary<string, AssetCatalogEntry> _entries = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Dictionary<string, string>> _atlases = new(StringComparer.Ordinal);

    public AssetCatalog(IEnumerable<AssetCatalogEntry> entries)
    {
        foreach (var entry in entries)
        {
            if (!AssetAddress.IsSafe(entry.Address))
                throw new InvalidDataException($"Asset catalogue: unsafe address \"{entry.Address}\"");
            if (entry.Size < 0 || !HashPattern().IsMatch(entry.Hash))
                throw new InvalidDataException($"Asset catalogue: bad size or hash for \"{entry.Address}\"");
            if (!_entries.TryAdd(entry.Address, entry))
                throw new InvalidDataException($"Asset catalogue: address \"{entry.Address}\" listed twice");
            if (entry.Address.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
                AddSprite(entry.Address);
        }
    }

    /// <summary>Every entry, in address order.</summary>
    public IReadOnlyList<AssetCatalogEntry> Entries => _entries.Values.OrderBy(e => e.Address, StringComparer.Ordinal).ToList();

    /// <summary>Every address the store answers for: the files and the sprite atlases.</summary>
    public IEnumerable<string> Keys => _entries.Keys.Concat(_atlases.Keys);

    public long TotalSize => _entries.Values.Sum(e => e.Size);

    /// <summary>True when the store knows a location for the address: a file, or a sprite atlas with at least one sprite.</summary>
    public bool HasLocation(string address) => _entries.ContainsKey(address) || _atlases.ContainsKey(address);

    /// <summary>True when the sprite path ("Icons/Cat/Tabby") names a sprite of an atlas in the catalogue.</summary>
    public bool HasSprite(string spritePath) =>
        _atlases.TryGetValue(AssetAddress.AtlasOf(spritePath), out var sprites) && sprites.ContainsKey(AssetAddress.SpriteNameOf(spritePath));

    public bool TryGetEntry(string address, out AssetCatalogEntry entry) => _entries.TryGetValue(address, out entry!);

    /// <summary>The sprites of an atlas: sprite name to the PNG file's address.</summary>
    public bool TryGetAtlas(string atlasAddress, out IReadOnlyDictionary<string, string> sprites)
    {
        var found = _atlases.TryGetValue(atlasAddress, out var map);
        sprites = map ?? (IReadOnlyDictionary<string, string>)new Dictionary<string, string>();
        return found;
    }

    public string ToJson() => JsonConvert.SerializeObject(new CatalogFile { Entries = Entries.ToList() }, Formatting.Indented);

    /// <summary>Reads a catalogue text; a damaged text fails with <see cref="InvalidDataException"/>.</summary>
    public static AssetCatalog Parse(string json)
    {
        CatalogFile? file;
        try
        {
            file = JsonConvert.DeserializeObject<CatalogFile>(json);
        }
        catch (JsonException e)
        {
            throw new InvalidDataException("Asset catalogue is not valid JSON: " + e.Message, e);
        }
        if (file?.Entries is null || file.Entries.Any(e => e?.Address is null || e.Hash is null))
            throw new InvalidDataException("Asset catalogue has no entry list or an incomplete entry");
        return new AssetCatalog(file.Entries);
    }

    public static AssetCatalog Load(string path) => Parse(File.ReadAllText(path));

    /// <summary>Writes the catalogue through a temporary file so that a reader never sees half of it.</summary>
    public void Save(string path) => AtomicFile.WriteAllText(path, ToJson());

    private void AddSprite(string pngAddress)
    {
        var withoutExtension = pngAddress[..^4];
        var atlas = AssetAddress.AtlasOf(withoutExtension);
        if (!_atlases.TryGetValue(atlas, out var sprites))
            _atlases[atlas] = sprites = new Dictionary<string, string>(StringComparer.Ordinal);
        sprites[AssetAddress.SpriteNameOf(withoutExtension)] = pngAddress;
    }

    [GeneratedRegex("^[0-9a-f]{64}$")]
    private static partial Regex HashPattern();

    private sealed class CatalogFile
    {
        public int Version { get; set; } = 1;
        public List<AssetCatalogEntry> Entries { get; set; } = [];
    }
}
