namespace Mewlora.Core;

/// <summary>Pools of room variants, one row per pool.</summary>
public sealed class RoomsSheet : Sheet<string, RoomsSheet.Row>
{
    public sealed class Reference : SheetReference<RoomsSheet, string, Row>;

    public sealed class Row : SheetRowArray<string, Elem>;

    public sealed class Elem : SheetRowElem
    {
        public string Theme { get; set; } = "";

        public SpawnersSheet.Reference Spawners { get; set; } = new();

        public float Weights { get; set; }

        /// <summary>When set, replaces the stage element's drop reward for rooms made from this variant.</summary>
        public RewardSheet.Reference OverrideDropRewards { get; set; } = new();
    }
}
