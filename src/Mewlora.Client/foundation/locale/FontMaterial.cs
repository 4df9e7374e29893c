namespace Mewlora.Client;

/// <summary>
/// The styles ("materials") usable with one font, in order. The lists of all fonts are parallel:
/// index i is the same style in every font, so a label keeps its style when the language changes.
/// </summary>
public sealed class FontMaterial
{
    public string? fontName;

    public List<string> materials = [];
}
