/*
 * Pins text lookup by key and locale, and the order of the locales offered.
 */
namespace Mewlora.Core.Tests;

public class LocalizationSheetTests
{
    /// <summary>
    /// The key comes back for a missing row or the NONE locale, but a row with empty text gives
    /// that empty text, not its key.
    /// </summary>
    [Theory]
    [InlineData("T_Hello", LocaleCode.EN, "Hello")]
    [InlineData("T_Hello", LocaleCode.KO, "안녕")]
    [InlineData("T_Hello", LocaleCode.NONE, "T_Hello")]
    [InlineData("T_Missing", LocaleCode.KO, "T_Missing")]
    [InlineData("T_Blank", LocaleCode.EN, "")]
    public async Task GetText_reads_KR_for_KO_and_falls_back_to_the_key(string key, LocaleCode locale, string expected)
    {
        var (sheets, _) = await SheetFixture.Load(("Localization", """
            { "T_Hello": { "Id": "T_Hello", "EN": "Hello", "KR": "안녕" }, "T_Blank": { "Id": "T_Blank", "EN": "", "KR": "" } }
            """));

        Assert.Equal(expected, sheets.Localization.GetText(key, locale));
        Assert.Equal([LocaleCode.EN, LocaleCode.KO], sheets.Localization.GetLocaleCodes());
    }
}
