namespace Mewlora.Core;

/// <summary>The game's texts in both languages; the id is the text key ("T_..." texts, "E_..." error texts).</summary>
public sealed class LocalizationSheet : Sheet<string, LocalizationSheet.Row>
{
    public sealed class Reference : SheetReference<LocalizationSheet, string, Row>;

    public sealed class Row : SheetRow<string>
    {
        public string EN { get; set; } = "";

        /// <summary>Korean; the locale code for it is KO.</summary>
        public string KR { get; set; } = "";
    }
}
