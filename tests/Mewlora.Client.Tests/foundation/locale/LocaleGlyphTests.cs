/*
 * Reads the authored localisation sheet and the shipped font file, then gathers the EN and KR
 * characters the font reports as missing, so one failure lists them together with row id and code
 * point.
 */
using Mewlora.Engine.Rendering;

namespace Mewlora.Client.Tests.Foundation;

public sealed class LocaleGlyphTests
{
    [Fact]
    public async Task The_shipped_font_has_a_glyph_for_every_character_of_every_localised_text()
    {
        var sheets = await ContentPaths.LoadAuthoredSheets();
        var font = new FontAsset("NanumSquareRoundR", File.ReadAllBytes(Path.Combine(ContentPaths.Assets, "Art", "Fonts", "NanumSquareRoundR.ttf")));
        var missing = new List<string>();
        var hangul = 0;

        foreach (var row in sheets.Localization.Values)
        {
            foreach (var text in new[] { row.EN, row.KR })
            {
                foreach (var codepoint in font.MissingGlyphs(text))
                    missing.Add($"{row.Id}: U+{codepoint:X4} '{char.ConvertFromUtf32(codepoint)}'");
                hangul += text.Count(c => c is >= '\uAC00' and <= '\uD7A3');
            }
        }

        // These two floors keep the test meaningful: an empty or wrongly read sheet would leave
        // the missing list empty and pass.
        Assert.True(sheets.Localization.Count > 20, "the localisation sheet looks empty");
        Assert.True(hangul > 100, "the Korean texts hold hardly any Hangul");
        Assert.Empty(missing);
    }
}
