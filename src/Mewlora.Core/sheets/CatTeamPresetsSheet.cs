namespace Mewlora.Core;

/// <summary>Fixed cat teams used by the tutorial: a leader and followers in slot order.</summary>
public sealed class CatTeamPresetsSheet : Sheet<string, CatTeamPresetsSheet.Row>
{
    public sealed class Reference : SheetReference<CatTeamPresetsSheet, string, Row>;

    public sealed class Row : SheetRowArray<string, Elem>
    {
        public CatSheet.Reference Leader { get; set; } = new();
    }

    public sealed class Elem : SheetRowElem
    {
        public CatSheet.Reference Slot { get; set; } = new();
    }
}
