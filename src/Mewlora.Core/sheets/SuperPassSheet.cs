namespace Mewlora.Core;

/// <summary>Season passes; element k is step k + 1 of the season.</summary>
public sealed class SuperPassSheet : Sheet<string, SuperPassSheet.Row>
{
    /// <summary>The first season, in sheet order, whose window holds <paramref name="now"/>.</summary>
    public Row? GetCurrentEvent(DateTime now)
    {
        foreach (var row in Values)
        {
            if (row.EventPeriod.Ref is { } period && period.IsProcessing(now))
                return row;
        }
        return null;
    }

    public sealed class Row : SheetRowArray<string, Elem>
    {
        public EventSheet.Reference EventPeriod { get; set; } = new();

        public int Season { get; set; }

        [SpriteAsset]
        public string Icon { get; set; } = "";

        /// <summary>
        /// Days, with fraction, from the season's start to <paramref name="now"/> (both as UTC; negative before it
        /// starts): the daily reward of index i is due once this reaches i, on the client and on the server alike.
        /// </summary>
        public double DaysSinceStart(DateTime now) =>
            (EventSheet.Row.AsUtc(now) - EventSheet.Row.AsUtc(EventPeriod.Ref!.StartTime)).TotalDays;
    }

    public sealed class Elem : SheetRowElem
    {
        /// <summary>The step's daily reward of the bought pass.</summary>
        public RewardSheet.Reference DailyReward { get; set; } = new();

        public SuperPassMissionSheet.Reference Mission { get; set; } = new();

        public RewardSheet.Reference NormalReward { get; set; } = new();

        public RewardSheet.Reference PremiumReward { get; set; } = new();
    }
}
