using System.Numerics;
using Mewlora.Engine.Rendering;

namespace Mewlora.Engine.UI;

/// <summary>A line of text centred on an anchor point of the screen.</summary>
public sealed class Label : Drawable2D
{
    public string Text { get; set; } = "";

    /// <summary>Height of the text in pixels.</summary>
    public float FontSize { get; set; } = 32f;

    public Rgba Color { get; set; } = Rgba.White;

    /// <summary>Where the text's centre sits, as a fraction of the screen (0.5, 0.5 is the middle).</summary>
    public Vector2 Anchor { get; set; } = new(0.5f, 0.5f);

    /// <summary>Pixels added to the anchored position.</summary>
    public Vector2 Offset { get; set; }

    public override void Draw(Painter2D painter)
    {
        if (Text.Length == 0) return;
        var size = painter.MeasureText(Text, FontSize);
        var centre = (Anchor * painter.ScreenSize) + Offset;
        painter.DrawText(Text, centre - (size / 2f), FontSize, Color);
    }
}
