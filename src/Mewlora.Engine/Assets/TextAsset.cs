namespace Mewlora.Engine.Assets;

/// <summary>A text file of the asset store (room layouts, trees and other JSON data).</summary>
public sealed class TextAsset(string name, string text)
{
    /// <summary>The file's name without folder and extension.</summary>
    public string Name { get; } = name;

    public string Text { get; } = text;
}
