namespace Mewlora.Core;

/// <summary>The optional goals of chapters, one list of missions per row.</summary>
public sealed class StageMissionSheet : Sheet<string, StageMissionSheet.Row>
{
    public sealed class Reference : SheetReference<StageMissionSheet, string, Row>;

    public sealed class Row : SheetRowArray<string, Elem>;

    public sealed class Elem : SheetRowElem
    {
        public LocalizationSheet.Reference Description { get; set; } = new();

        public MissionType Type { get; set; }

        /// <summary>Which thing the mission counts, or none (null) when it counts every event of its type.</summary>
        public string? Specifier { get; set; }

        public double Goal { get; set; }

        public RewardSheet.Reference Reward { get; set; } = new();
    }
}
