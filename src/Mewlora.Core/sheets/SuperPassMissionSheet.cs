namespace Mewlora.Core;

/// <summary>The missions of season-pass steps.</summary>
public sealed class SuperPassMissionSheet : Sheet<string, SuperPassMissionSheet.Row>
{
    public sealed class Reference : SheetReference<SuperPassMissionSheet, string, Row>;

    public sealed class Row : SheetRow<string>
    {
        public LocalizationSheet.Reference Description { get; set; } = new();

        public MissionType Type { get; set; }

        /// <summary>Which thing the mission counts, or none (null) when it counts every event of its type.</summary>
        public string? Specifier { get; set; }

        public double Goal { get; set; }
    }
}
