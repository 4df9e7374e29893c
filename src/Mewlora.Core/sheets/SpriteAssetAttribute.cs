namespace Mewlora.Core;

/// <summary>
/// Marks a text column that names a sprite: after <see cref="Prefix"/>, a folder path, a slash and the sprite's
/// name; the sprite is the entry of that name in the sprite atlas of that folder.
/// </summary>
[AttributeUsage(AttributeTargets.Property | AttributeTargets.Field)]
public sealed class SpriteAssetAttribute(string prefix = "") : Attribute
{
    public string Prefix { get; } = prefix;

    public string PathOf(string text) => Prefix + text;
}
