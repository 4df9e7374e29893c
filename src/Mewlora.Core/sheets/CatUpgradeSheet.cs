namespace Mewlora.Core;

/// <summary>Cat level tables; element k describes level k + 1.</summary>
public sealed class CatUpgradeSheet : Sheet<string, CatUpgradeSheet.Row>
{
    public sealed class Reference : SheetReference<CatUpgradeSheet, string, Row>;

    public sealed class Row : SheetRowArray<string, Elem>
    {
        /// <summary>The element of <paramref name="level"/>; null for a level of 0 or below.</summary>
        public Elem? GetCurrentLv(int level) => level <= 0 ? null : Arr[level - 1];

        /// <summary>The element of the level after <paramref name="level"/>; null at the top of the table.</summary>
        public Elem? GetNextLv(int level) => level >= 0 && level < Count ? Arr[level] : null;
    }

    public sealed class Elem : SheetRowElem
    {
        public int Level { get; set; }

        public double BattlePower { get; set; }

        /// <summary>When set, the upgrade to this level is left to the server.</summary>
        public float? SuccessChance { get; set; }

        public int TeamExpReward { get; set; }

        public BuildingSheet.Reference RequiredBuilding { get; set; } = new();

        public int RequiredBuildingLevel { get; set; }

        public CostSheet.Reference UpgradeCost { get; set; } = new();
    }
}
