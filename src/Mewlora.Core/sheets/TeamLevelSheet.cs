namespace Mewlora.Core;

/// <summary>The cat team's levels 1 to N with the total experience at which each begins.</summary>
public sealed class TeamLevelSheet : Sheet<int, TeamLevelSheet.Row>
{
    private readonly IntervalLookup<int> _levelByExp = new();

    /// <summary>The row of the level whose experience range holds <paramref name="exp"/>.</summary>
    public Row GetCurrentLv(int exp) => this[LevelOf(exp)];

    /// <summary>The row of the level after the one that holds <paramref name="exp"/>.</summary>
    public Row GetNextLv(int exp) => this[LevelOf(exp) + 1];

    private int LevelOf(int exp) => _levelByExp.TryFind(exp, out var level)
        ? level
        : throw new ArgumentOutOfRangeException(nameof(exp), exp, "No team level holds this experience");

    protected override void OnPostLoad(SheetContainer container)
    {
        _levelByExp.Clear();
        for (var level = 1; level <= Count; level++)
        {
            var end = level < Count ? this[level + 1].Exp - 1 : int.MaxValue;
            _levelByExp.Add(this[level].Exp, end, level);
        }
    }

    public sealed class Row : SheetRow<int>
    {
        /// <summary>Total team experience at which this level begins.</summary>
        public int Exp { get; set; }

        /// <summary>Stat bonus as a fraction (shown as a whole percentage).</summary>
        public double StatBonus { get; set; }

        public RewardSheet.Reference IdleReward { get; set; } = new();
    }
}
