namespace Mewlora.Core;

/// <summary>The five colours; cats of a leader colour lead, the others follow.</summary>
public sealed class CatColorSheet : Sheet<CatColor, CatColorSheet.Row>
{
    public sealed class Reference : SheetReference<CatColorSheet, CatColor, Row>;

    public sealed class Row : SheetRow<CatColor>
    {
        public LocalizationSheet.Reference Name { get; set; } = new();

        public int Order { get; set; }

        public bool IsLeader { get; set; }
    }
}
