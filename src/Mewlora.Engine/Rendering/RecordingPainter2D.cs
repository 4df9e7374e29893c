using System.Drawing;
using System.Numerics;

namespace Mewlora.Engine.Rendering;

/// <summary>A painter that draws nothing and keeps what was drawn: headless tests read a screen's texts and rectangles.</summary>
public sealed class RecordingPainter2D(Vector2 screenSize) : Painter2D
{
    public override Vector2 ScreenSize { get; } = screenSize;

    public List<(string Text, Vector2 Position, float Size, Rgba Color)> Texts { get; } = [];

    public List<(RectangleF Rect, Rgba Color)> Rects { get; } = [];

    /// <summary>The font of each entry of <see cref="Texts"/> (null for the built-in font).</summary>
    public List<string?> TextFonts { get; } = [];

    /// <summary>Textures drawn: texture name, source part, destination and tint.</summary>
    public List<(string Texture, RectangleF Source, RectangleF Destination, Rgba Tint)> Textures { get; } = [];

    /// <summary>The clip in force when each entry of <see cref="Rects"/> was drawn (null: none).</summary>
    public List<RectangleF?> RectClips { get; } = [];

    public List<(Vector2 Center, float Radius, float StartAngle, float EndAngle, Rgba Color)> Sectors { get; } = [];

    public override void FillSector(Vector2 center, float radius, float startAngle, float endAngle, Rgba color) =>
        Sectors.Add((center, radius, startAngle, endAngle, color));

    public override void FillRect(RectangleF rect, Rgba color)
    {
        Rects.Add((rect, color));
        RectClips.Add(CurrentClip);
    }

    public override void DrawTexture(Texture texture, RectangleF source, RectangleF destination, Rgba tint) =>
        Textures.Add((texture.Name, source, destination, tint));

    public override void DrawText(string text, Vector2 position, float size, Rgba color)
    {
        Texts.Add((text, position, size, color));
        TextFonts.Add(null);
    }

    public override void DrawText(string text, Vector2 position, float size, Rgba color, FontAsset? font, float spacing)
    {
        Texts.Add((text, position, size, color));
        TextFonts.Add(font?.Name);
    }

    // A fixed-width guess: good enough for layout in tests.
    public override Vector2 MeasureText(string text, float size) => new(text.Length * size * 0.5f, size);
}
