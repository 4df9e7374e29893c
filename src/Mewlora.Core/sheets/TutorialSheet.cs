namespace Mewlora.Core;

/// <summary>Tutorial chapters, played in ascending <c>Order</c>; the first element's preset is the offered team.</summary>
public sealed class TutorialSheet : Sheet<string, TutorialSheet.Row>
{
    public sealed class Row : SheetRowArray<string, Elem>
    {
        public int Order { get; set; }

        public ChapterSheet.Reference Chapter { get; set; } = new();

        public LocalizationSheet.Reference MessageBeforeSelectCatTeam { get; set; } = new();

        /// <summary>The dialog shown in the chapter's run.</summary>
        public string DialogPopUp { get; set; } = "";
    }

    public sealed class Elem : SheetRowElem
    {
        public CatTeamPresetsSheet.Reference CatTeamPreset { get; set; } = new();
    }
}
