namespace Mewlora.Core;

/// <summary>The chapter map: each chapter's cost, rewards, stage, mission and stage buff.</summary>
public sealed class ChapterSheet : Sheet<string, ChapterSheet.Row>
{
    public sealed class Reference : SheetReference<ChapterSheet, string, Row>;

    /// <summary>The stamina price of a chapter: its cost's stamina payments, each rounded half to even.</summary>
    public int GetStamina(string chapterId)
    {
        var cost = this[chapterId].Cost.Ref
            ?? throw new InvalidOperationException($"Chapter \"{chapterId}\" has no cost row");
        var stamina = 0;
        foreach (var elem in cost.Arr)
        {
            if (elem.Type == CostType.Stamina)
                stamina += MathExtensions.RoundToInt(elem.Amount);
        }
        return stamina;
    }

    public sealed class Row : SheetRowArray<string, Elem>
    {
        /// <summary>The reward of a clear: the replayable reward once the chapter was cleared before, when it has one.</summary>
        public RewardSheet.Reference ClearReward(bool clearedBefore) =>
            clearedBefore && !ReplayableReward.IsEmpty ? ReplayableReward : Reward;

        /// <summary>
        /// Rolls a new reward wheel: one slot per wheel reward entry that has a weight, keyed by the entry's position,
        /// its amount drawn with <paramref name="random"/> when the entry has a range. Empty when the chapter has no wheel.
        /// </summary>
        public List<WheelSlot> RollWheel(SeededRandom random)
        {
            var slots = new List<WheelSlot>();
            if (WheelReward.Ref is not { } wheel)
                return slots;
            for (var i = 0; i < wheel.Count; i++)
            {
                var elem = wheel[i];
                if (elem.Probability is not { } probability)
                    continue;
                var amount = elem.AmountMax is { } max ? MathExtensions.RandomInRange((elem.Amount, max), random) : elem.Amount;
                slots.Add(new WheelSlot(i.ToString(System.Globalization.CultureInfo.InvariantCulture), elem.Type, elem.Specifier, (int)amount, probability));
            }
            return slots;
        }

        public int Chapter { get; set; }

        /// <summary>The remaining-plays text; "Unlimited" is shown as the unlimited marker.</summary>
        public string NumberLeft { get; set; } = "";

        public DifficultyMode Difficulty { get; set; }

        public ChapterMode Mode { get; set; }

        /// <summary>Template address of the map's speech bubble while not cleared; empty for none.</summary>
        public string Bubble { get; set; } = "";

        public int ShowBeforeUnlocked { get; set; }

        /// <summary>-1: playable again after it is cleared; any other value: not.</summary>
        public int Availability { get; set; }

        /// <summary>The button's map position as two numbers separated by a comma.</summary>
        public string IconPosition { get; set; } = "";

        public EventSheet.Reference Event { get; set; } = new();

        public CostSheet.Reference Cost { get; set; } = new();

        public RewardSheet.Reference Reward { get; set; } = new();

        public RewardSheet.Reference ReplayableReward { get; set; } = new();

        /// <summary>The reward wheel after a victory; none: no wheel.</summary>
        public RewardSheet.Reference WheelReward { get; set; } = new();

        public int WheelAllowDuplication { get; set; }

        public StageSheet.Reference Stage { get; set; } = new();

        public LocalizationSheet.Reference Name { get; set; } = new();

        public StageMissionSheet.Reference Mission { get; set; } = new();

        public float StageDifficultyBattlePower { get; set; }

        /// <summary>Factor on soft-currency drops of the chapter's rooms when above 0.</summary>
        public float DropMultiplierSC { get; set; }

        public int RequiredBattlePower { get; set; }

        public int VillagerIncrease { get; set; }

        public int RequiredTeamLevel { get; set; }

        public int TeamExpReward { get; set; }

        public string ClearImage { get; set; } = "";

        public LocalizationSheet.Reference ClearMsg { get; set; } = new();

        /// <summary>1: the leader's revive in this chapter is free.</summary>
        public int FreeRevive { get; set; }

        public StageBuffSheet.Reference StageBuff { get; set; } = new();

        /// <summary>The chapter's battle-power multiplier for a colour; 1 without a stage buff.</summary>
        public double GetBattlePowerBuff(CatColor color) =>
            StageBuff.Ref is { } buff ? buff.GetBattlePowerBuff(color.ToString()) : 1.0;
    }

    /// <summary>A chapter that must be cleared before this one can be played.</summary>
    public sealed class Elem : SheetRowElem
    {
        public string Unlocked { get; set; } = "";
    }
}
