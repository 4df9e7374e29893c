namespace Mewlora.Core;

/// <summary>Word lists; the client loads and stores them and reads no entry.</summary>
public sealed class ProfanitySheet : Sheet<ProfanityType, ProfanitySheet.Row>
{
    public sealed class Row : SheetRowArray<ProfanityType, Elem>;

    public sealed class Elem : SheetRowElem
    {
        public string Text { get; set; } = "";
    }
}
