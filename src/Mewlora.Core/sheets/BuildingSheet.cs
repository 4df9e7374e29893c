namespace Mewlora.Core;

/// <summary>The town's buildings; element k describes building level k + 1.</summary>
public sealed class BuildingSheet : Sheet<string, BuildingSheet.Row>
{
    public sealed class Reference : SheetReference<BuildingSheet, string, Row>;

    public sealed class Row : SheetRowArray<string, Elem>
    {
        public LocalizationSheet.Reference Name { get; set; } = new();

        public int Order { get; set; }

        /// <summary>The element of <paramref name="level"/>; null for level 0.</summary>
        public Elem? GetCurrentLv(int level) => level == 0 ? null : Arr[level - 1];

        /// <summary>The element of the next level; null at the top level.</summary>
        public Elem? GetNextLv(int level) => level >= 0 && level < Count ? Arr[level] : null;
    }

    public sealed class Elem : SheetRowElem
    {
        public int Level { get; set; }

        public LocalizationSheet.Reference Description { get; set; } = new();

        public CostSheet.Reference UpgradeCost { get; set; } = new();

        public Reference RequiredBuilding { get; set; } = new();

        public int RequiredBuildingLevel { get; set; }

        /// <summary>Team level needed; 0 or below: none.</summary>
        public int RequiredTeamLevel { get; set; }

        public int TeamExpReward { get; set; }

        /// <summary>What one production step yields.</summary>
        public RewardSheet.Reference Reward { get; set; } = new();

        /// <summary>Seconds per production step.</summary>
        public int ProductionInterval { get; set; }

        /// <summary>Most production steps that pile up uncollected.</summary>
        public int MaxStack { get; set; }

        /// <summary>A whole number in text form: the town building's graphics variant at this level.</summary>
        public string Template { get; set; } = "";

        /// <summary>Sprite path of the building's picture at this level.</summary>
        public string Image { get; set; } = "";
    }
}
