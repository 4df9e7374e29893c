/*
 * Checks which characters a font file covers, using the font in the repository's content. One
 * reader lists the code points straight from the bytes, and the font asset uses coverage to name
 * the characters of a text that cannot be shown.
 */
using Mewlora.Engine.Rendering;

namespace Mewlora.Engine.Tests.Rendering;

public sealed class TrueTypeCoverageTests
{
    private static readonly string ShippedFont = Path.Combine(RepositoryPaths.ContentAssets, "Art", "Fonts", "NanumSquareRoundR.ttf");

    [Fact]
    public void The_shipped_font_has_every_Hangul_syllable_and_printable_ASCII()
    {
        var codepoints = TrueTypeCoverage.ReadCodepoints(File.ReadAllBytes(ShippedFont));

        // This range holds all 11,172 precomposed Hangul syllables.
        for (var c = 0xAC00; c <= 0xD7A3; c++)
            Assert.True(codepoints.Contains(c), $"U+{c:X4}");
        // Starts at 33 to leave out the space and ends at 126, before the delete character.
        for (var c = 33; c < 127; c++)
            Assert.True(codepoints.Contains(c), $"'{(char)c}'");
        // The reader must not claim glyphs the font lacks: no Thai in this font.
        Assert.DoesNotContain(0x0E01, codepoints);
    }

    [Fact]
    public void Missing_glyphs_are_named_and_white_space_is_not_missing()
    {
        var font = new FontAsset("NanumSquareRoundR", File.ReadAllBytes(ShippedFont));

        Assert.Empty(font.MissingGlyphs("고양이 모험 Cat\nAdventure!"));
        // The result holds code points, and the space after the Thai letter is not among them.
        Assert.Equal([0x0E01], font.MissingGlyphs("ก cat"));
    }

    [Fact]
    public void A_file_that_is_not_a_font_is_refused()
    {
        Assert.ThrowsAny<Exception>(() => TrueTypeCoverage.ReadCodepoints(new byte[64]));
    }
}
