using System.Numerics;
using Mewlora.Engine.Rendering;

namespace Mewlora.Engine.UI;

/// <summary>
/// A text. Inside a UI rectangle (an object with a <see cref="RectTransform"/>) it is placed in the rectangle by
/// <see cref="Alignment"/>, optionally wrapped at its width, its size in canvas units; on an object without one it is
/// a line centred on <see cref="Anchor"/>, a fraction of the screen, its size in pixels.
/// </summary>
public sealed class Label : Graphic
{
    private readonly List<string> lines = [];
    private string wrappedText = "";
    private float wrappedWidth = float.NaN;
    private float wrappedSize = float.NaN;
    private FontAsset? wrappedFont;
    private string cutSource = "";
    private int cutLength = -1;
    private string cut = "";

    public string Text { get; set; } = "";

    /// <summary>How many characters of the text are drawn (line breaks not counted); below 0 all. The layout is the whole text's.</summary>
    public int MaxVisibleCharacters { get; set; } = -1;

    /// <summary>Where the text sits in its rectangle.</summary>
    public TextAnchor Alignment { get; set; } = TextAnchor.MiddleCenter;

    /// <summary>Whether the text breaks into lines at the rectangle's width (between words).</summary>
    public bool WordWrap { get; set; }

    /// <summary>Height of the text (pixels, or canvas units inside a rectangle).</summary>
    public float FontSize { get; set; } = 32f;

    /// <summary>Where the text's centre sits, as a fraction of the screen (0.5, 0.5 is the middle).</summary>
    public Vector2 Anchor { get; set; } = new(0.5f, 0.5f);

    /// <summary>Pixels added to the anchored position.</summary>
    public Vector2 Offset { get; set; }

    /// <summary>The label's own font; null draws with the UI's default font (<see cref="UISystem.DefaultFont"/>).</summary>
    [Newtonsoft.Json.JsonIgnore]
    public FontAsset? Font { get; set; }

    /// <summary>The font the label draws with: its own, else the UI's default.</summary>
    public FontAsset? DrawnFont => Font ?? (Object is { } owner ? owner.Loop.UI.DefaultFont : null);

    /// <summary>Asset address of the label's font, as authored in templates (loaded by whoever shows the label).</summary>
    public string? FontAddress { get; set; }

    /// <summary>Name of the label's text style within its font's style list.</summary>
    public string Material { get; set; } = "";

    public bool EnableAutoSizing { get; set; }

    public float FontSizeMin { get; set; }

    public float FontSizeMax { get; set; }

    /// <summary>
    /// Colour of a rim around the glyphs, so that light text reads on light ground too; clear (the default) draws none.
    /// The rim is the text drawn at four diagonal offsets before the text itself, faded with it.
    /// </summary>
    public Rgba OutlineColor { get; set; }

    /// <summary>How far the rim reaches (canvas units inside a rectangle, else pixels).</summary>
    public float OutlineWidth { get; set; } = 2f;

    /// <summary>Extra pixels between characters (used with <see cref="Font"/>).</summary>
    public float CharacterSpacing { get; set; }

    public float LineSpacing { get; set; }

    public float WordSpacing { get; set; }

    public float ParagraphSpacing { get; set; }

    public override void Draw(Painter2D painter)
    {
        if (Text.Length == 0) return;
        if (RectTransform is { } rect)
        {
            DrawInRect(painter, rect);
            return;
        }

        var size = painter.MeasureText(Text, FontSize, DrawnFont, CharacterSpacing);
        var centre = (Anchor * painter.ScreenSize) + Offset;
        var shown = Visible(Text, MaxVisibleCharacters);
        if (shown.Length > 0) DrawLine(painter, shown, centre - (size / 2f), FontSize, DrawColor, DrawnFont, OutlineWidth);
    }

    /// <summary>The labels's lines as drawn inside its rectangle at <paramref name="pixelSize"/> within <paramref name="width"/> pixels.</summary>
    internal IReadOnlyList<string> Lines(Painter2D painter, float pixelSize, float width)
    {
        var font = DrawnFont;
        if (wrappedText == Text && wrappedWidth == width && wrappedSize == pixelSize && ReferenceEquals(wrappedFont, font)) return lines;
        wrappedText = Text;
        wrappedWidth = width;
        wrappedSize = pixelSize;
        wrappedFont = font;
        lines.Clear();
        foreach (var paragraph in Text.Split('\n'))
        {
            if (!WordWrap || painter.MeasureText(paragraph, pixelSize, font, CharacterSpacing).X <= width)
            {
                lines.Add(paragraph);
                continue;
            }

            var line = "";
            foreach (var word in paragraph.Split(' '))
            {
                var candidate = line.Length == 0 ? word : line + " " + word;
                if (line.Length > 0 && painter.MeasureText(candidate, pixelSize, font, CharacterSpacing).X > width)
                {
                    lines.Add(line);
                    line = word;
                }
                else
                {
                    line = candidate;
                }
            }

            lines.Add(line);
        }

        return lines;
    }

    // Only the one line being revealed is cut, and its cut is kept until the count changes.
    private string Visible(string line, int count)
    {
        if (count < 0 || count >= line.Length) return line;
        if (!ReferenceEquals(cutSource, line) || cutLength != count)
        {
            cutSource = line;
            cutLength = count;
            cut = line[..count];
        }

        return cut;
    }

    private void DrawInRect(Painter2D painter, RectTransform rect)
    {
        var box = rect.GetScreenRect();
        var scale = CanvasScaling.ScaleFactor(Object.Loop.Screen.Size);
        var pixelSize = FontSize * scale;
        var color = DrawColor;
        if (color.A == 0 || pixelSize <= 0) return;
        var text = Lines(painter, pixelSize, box.Width);
        var font = DrawnFont;
        var lineHeight = pixelSize + (LineSpacing * scale);
        var total = (text.Count * lineHeight) - (LineSpacing * scale);
        var a = (int)Alignment;
        var y = box.Y + ((box.Height - total) * ((a / 3) * 0.5f));
        var left = MaxVisibleCharacters < 0 ? int.MaxValue : MaxVisibleCharacters;
        for (var i = 0; i < text.Count && left > 0; i++)
        {
            var width = painter.MeasureText(text[i], pixelSize, font, CharacterSpacing).X;
            var x = box.X + ((box.Width - width) * ((a % 3) * 0.5f));
            // A line being revealed keeps its place: it is laid out whole and drawn in part.
            DrawLine(painter, Visible(text[i], left), new Vector2(x, y), pixelSize, color, font, OutlineWidth * scale);
            left -= text[i].Length;
            y += lineHeight;
        }
    }

    private void DrawLine(Painter2D painter, string line, Vector2 at, float size, Rgba color, FontAsset? font, float outline)
    {
        if (OutlineColor.A > 0 && outline > 0f)
        {
            var rim = OutlineColor.WithAlpha(color.A / 255f);
            painter.DrawText(line, at + new Vector2(-outline, -outline), size, rim, font, CharacterSpacing);
            painter.DrawText(line, at + new Vector2(outline, -outline), size, rim, font, CharacterSpacing);
            painter.DrawText(line, at + new Vector2(-outline, outline), size, rim, font, CharacterSpacing);
            painter.DrawText(line, at + new Vector2(outline, outline), size, rim, font, CharacterSpacing);
        }

        painter.DrawText(line, at, size, color, font, CharacterSpacing);
    }
}
