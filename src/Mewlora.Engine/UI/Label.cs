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

    /// <summary>The font drawn with; null draws the built-in font, which has no Hangul.</summary>
    [Newtonsoft.Json.JsonIgnore]
    public FontAsset? Font { get; set; }

    /// <summary>Asset address of the label's font, as authored in templates (loaded by whoever shows the label).</summary>
    public string? FontAddress { get; set; }

    /// <summary>Name of the label's text style within its font's style list.</summary>
    public string Material { get; set; } = "";

    public bool EnableAutoSizing { get; set; }

    public float FontSizeMin { get; set; }

    public float FontSizeMax { get; set; }

    /// <summary>Extra pixels between characters (used with <see cref="Font"/>).</summary>
    public float CharacterSpacing { get; set; }

    public float LineSpacing { get; set; }

    public float WordSpacing { get; set; }

    public float ParagraphSpacing { get; set; }

    public override void Draw(Painter2D painter)
    {
        if (Text.Length == 0) return;
        var size = painter.MeasureText(Text, FontSize, Font, CharacterSpacing);
        var centre = (Anchor * painter.ScreenSize) + Offset;
        painter.DrawText(Text, centre - (size / 2f), FontSize, Color, Font, CharacterSpacing);
    }
}
