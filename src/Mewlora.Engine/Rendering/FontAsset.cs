using System.Numerics;
using System.Text;
using Raylib_cs;

namespace Mewlora.Engine.Rendering;

/// <summary>
/// A TrueType font of the asset store. Raylib bakes only the glyphs it is asked for, so the font keeps
/// the set of code points that texts have used (<see cref="Require"/>) and rebakes its glyph atlas on
/// the main thread when that set has grown. Code points that the file has no glyph for are left out.
/// </summary>
public sealed class FontAsset : IDisposable
{
    /// <summary>Pixel size the glyphs are baked at; labels draw them scaled to their own size.</summary>
    public const int DefaultBaseSize = 64;

    private readonly byte[] _file;
    private readonly HashSet<int> _coverage;
    private readonly HashSet<int> _wanted = [];
    private Font _font;
    private bool _loaded;
    private bool _dirty = true;

    public FontAsset(string name, byte[] file, int baseSize = DefaultBaseSize)
    {
        Name = name;
        BaseSize = baseSize;
        _file = file;
        _coverage = TrueTypeCoverage.ReadCodepoints(file);
        for (var c = 32; c < 127; c++)
            Want(c);
    }

    /// <summary>The font's name: its file name without extension ("NanumSquareRoundR").</summary>
    public string Name { get; }

    public int BaseSize { get; }

    /// <summary>Number of code points the baked atlas holds (after the next bake).</summary>
    public int GlyphCount => _wanted.Count;

    /// <summary>True when the font file has a glyph for the code point.</summary>
    public bool Covers(int codepoint) => _coverage.Contains(codepoint);

    /// <summary>The code points of the text that the font file has no glyph for (white space and controls aside).</summary>
    public List<int> MissingGlyphs(string text)
    {
        var missing = new List<int>();
        foreach (var rune in text.EnumerateRunes())
        {
            if (!Rune.IsWhiteSpace(rune) && !Rune.IsControl(rune) && !Covers(rune.Value) && !missing.Contains(rune.Value))
                missing.Add(rune.Value);
        }
        return missing;
    }

    /// <summary>Makes sure the glyphs of the text are baked at the next draw. Cheap when they already are.</summary>
    public void Require(string text)
    {
        foreach (var rune in text.EnumerateRunes())
            Want(rune.Value);
    }

    /// <summary>The baked Raylib font, rebaked first when new code points were required. Main thread, window open.</summary>
    internal Font GetFont()
    {
        if (!_dirty)
            return _font;
        if (_loaded)
            Raylib.UnloadFont(_font);
        var codepoints = _wanted.ToArray();
        Array.Sort(codepoints);
        _font = Raylib.LoadFontFromMemory(".ttf", _file, BaseSize, codepoints, codepoints.Length);
        Raylib.SetTextureFilter(_font.Texture, TextureFilter.Bilinear);
        _loaded = true;
        _dirty = false;
        return _font;
    }

    /// <summary>Width and height of the text drawn at <paramref name="size"/> pixels; lines break at '\n'.</summary>
    public unsafe Vector2 Measure(string text, float size, float spacing = 0f)
    {
        Require(text);
        var font = GetFont();
        var scale = size / font.BaseSize;
        float width = 0f, lineWidth = 0f;
        var lines = 1;
        foreach (var rune in text.EnumerateRunes())
        {
            if (rune.Value == '\n')
            {
                width = Math.Max(width, lineWidth);
                lineWidth = 0f;
                lines++;
                continue;
            }
            var index = Raylib.GetGlyphIndex(font, rune.Value);
            var advance = font.Glyphs[index].AdvanceX != 0 ? font.Glyphs[index].AdvanceX : font.Recs[index].Width;
            lineWidth += advance * scale + spacing;
        }
        width = Math.Max(width, lineWidth);
        return new Vector2(width, lines * size);
    }

    /// <summary>Draws the text with its top-left corner at <paramref name="position"/>. Main thread, inside a frame's draw.</summary>
    public unsafe void Draw(string text, Vector2 position, float size, float spacing, Color color)
    {
        Require(text);
        var font = GetFont();
        // Code points go through a stack buffer: drawing a label every frame allocates nothing.
        Span<int> buffer = text.Length <= 1024 ? stackalloc int[text.Length] : new int[text.Length];
        var count = 0;
        foreach (var rune in text.EnumerateRunes())
            buffer[count++] = rune.Value;
        fixed (int* codepoints = buffer)
            Raylib.DrawTextCodepoints(font, codepoints, count, position, size, spacing, color);
    }

    public void Dispose()
    {
        if (_loaded)
            Raylib.UnloadFont(_font);
        _loaded = false;
        _dirty = true;
    }

    private void Want(int codepoint)
    {
        if (_coverage.Contains(codepoint) && _wanted.Add(codepoint))
            _dirty = true;
    }
}
