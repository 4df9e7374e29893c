namespace Mewlora.ContentBaker;

/// <summary>
/// Answers the asset verifiers from the content folder: an address is the file of that path under content/assets;
/// a sprite path "Folder/Name" is the picture "Folder/Name.png" of the atlas of that folder.
/// </summary>
public sealed class ContentAssetFinder(string assetsFolder)
{
    public bool HasAddress(string address) => File.Exists(PathOf(address));

    public bool HasSprite(string spritePath) => File.Exists(PathOf(spritePath + ".png"));

    private string PathOf(string address)
    {
        var full = Path.GetFullPath(Path.Combine(assetsFolder, address));
        // Sheet texts are data: a path that climbs out of the assets folder names no asset.
        return full.StartsWith(Path.GetFullPath(assetsFolder) + Path.DirectorySeparatorChar, StringComparison.Ordinal) ? full : "";
    }
}
