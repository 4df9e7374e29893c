namespace Mewlora.Core;

/// <summary>Production speed-ups; the client asks the server for one by its id and reads no row.</summary>
public sealed class BuildingTimerSheet : Sheet<string, BuildingTimerSheet.Row>
{
    public sealed class Row : SheetRowArray<string, Elem>
    {
        public int Time { get; set; }

        public BuildingSheet.Reference Building { get; set; } = new();
    }

    public sealed class Elem : SheetRowElem
    {
        public CostSheet.Reference Cost { get; set; } = new();

        public int Level { get; set; }
    }
}
