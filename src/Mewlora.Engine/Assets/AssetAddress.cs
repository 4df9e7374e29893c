namespace Mewlora.Engine.Assets;

/// <summary>Conventions of the store's addresses: "/" separated paths relative to the content root.</summary>
public static class AssetAddress
{
    /// <summary>File extension of object templates; quoted template addresses leave it out.</summary>
    public const string TemplateExtension = ".template";

    /// <summary>Address suffix of a sprite atlas: the atlas "Icons/Cat.spriteatlas" holds the PNGs of the folder "Icons/Cat".</summary>
    public const string SpriteAtlasExtension = ".spriteatlas";

    /// <summary>Extension of a sprite set: "Sprites/Cats/Cat_Red.spriteset" (JSON) comes with the sheet "Sprites/Cats/Cat_Red.png".</summary>
    public const string SpriteSetExtension = ".spriteset";

    /// <summary>The sheet picture of a sprite set's address.</summary>
    public static string SheetOf(string spriteSetAddress) => Path.ChangeExtension(spriteSetAddress, ".png");

    /// <summary>Address of the atlas that holds the sprite at a sprite path ("Icons/Cat/Tabby" gives "Icons/Cat.spriteatlas").</summary>
    public static string AtlasOf(string spritePath)
    {
        var slash = spritePath.LastIndexOf('/');
        return (slash < 0 ? string.Empty : spritePath[..slash]) + SpriteAtlasExtension;
    }

    /// <summary>Name of the sprite inside its atlas ("Icons/Cat/Tabby" gives "Tabby").</summary>
    public static string SpriteNameOf(string spritePath)
    {
        var slash = spritePath.LastIndexOf('/');
        return slash < 0 ? spritePath : spritePath[(slash + 1)..];
    }

    /// <summary>
    /// True for a relative address that stays inside the content root: no rooted path, no empty,
    /// "." or ".." segment and no backslash. Addresses from a downloaded catalogue are checked with it.
    /// </summary>
    public static bool IsSafe(string address)
    {
        if (string.IsNullOrEmpty(address) || address.Contains('\\') || address.Contains(':') || address.StartsWith('/'))
            return false;
        foreach (var segment in address.Split('/'))
        {
            if (segment.Length == 0 || segment == "." || segment == "..")
                return false;
        }
        return true;
    }
}
