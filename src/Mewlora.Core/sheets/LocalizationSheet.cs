namespace Mewlora.Core;

/// <summary>The game's texts in both languages; the id is the text key ("T_..." texts, "E_..." error texts).</summary>
public sealed class LocalizationSheet : Sheet<string, LocalizationSheet.Row>
{
    public sealed class Reference : SheetReference<LocalizationSheet, string, Row>;

    private static readonly LocaleCode[] s_localeCodes = [LocaleCode.EN, LocaleCode.KO];

    /// <summary>
    /// The text of a key in a language: the Korean column (<c>KR</c>) for <see cref="LocaleCode.KO"/>, the English
    /// one for <see cref="LocaleCode.EN"/>; the key itself without a row or for any other locale.
    /// </summary>
    public string GetText(string key, LocaleCode locale)
    {
        if (Find(key) is not { } row)
            return key;
        return locale switch
        {
            LocaleCode.KO => row.KR,
            LocaleCode.EN => row.EN,
            _ => key,
        };
    }

    /// <summary>The languages the sheet holds, in order.</summary>
    public IReadOnlyList<LocaleCode> GetLocaleCodes() => s_localeCodes;

    public sealed class Row : SheetRow<string>
    {
        public string EN { get; set; } = "";

        /// <summary>Korean; the locale code for it is KO.</summary>
        public string KR { get; set; } = "";
    }
}
