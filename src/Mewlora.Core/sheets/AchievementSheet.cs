namespace Mewlora.Core;

/// <summary>Achievements; element k is star k + 1.</summary>
public sealed class AchievementSheet : Sheet<string, AchievementSheet.Row>
{
    public sealed class Row : SheetRowArray<string, Elem>
    {
        public int Order { get; set; }

        public string Icon { get; set; } = "";

        public LocalizationSheet.Reference Title { get; set; } = new();

        public LocalizationSheet.Reference Description { get; set; } = new();

        public MissionType Type { get; set; }

        /// <summary>Which thing the mission counts, or none (null) when it counts every event of its type.</summary>
        public string? Specifier { get; set; }
    }

    public sealed class Elem : SheetRowElem
    {
        public double Goal { get; set; }

        public RewardSheet.Reference Reward { get; set; } = new();

        /// <summary>The achievement id reported to the Android platform's achievement service.</summary>
        public string GooglePlayAchievement { get; set; } = "";

        /// <summary>The achievement id of the Apple platform's service; not read on Android.</summary>
        public string GameCenterAchievement { get; set; } = "";
    }
}
