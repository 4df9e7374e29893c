namespace Mewlora.Core;

/// <summary>
/// Checks a column marked with a <see cref="SpriteAssetAttribute"/>; the caller passes the asset store's
/// "has this sprite (folder path + "/" + name)" question.
/// </summary>
public sealed class SpriteAssetVerifier(Func<string, bool> hasSprite)
{
    /// <summary>Null when the text is empty or the sprite exists, otherwise the message to show.</summary>
    public string? Verify(SpriteAssetAttribute attribute, string? text)
    {
        if (text.IsNullOrEmpty())
            return null;
        var path = attribute.PathOf(text!);
        return hasSprite(path) ? null : "Cannot find asset " + path;
    }
}
