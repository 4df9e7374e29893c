namespace Mewlora.Core;

/// <summary>Daily-reward schedules; element k is the reward of the (k + 1)-th claim.</summary>
public sealed class DailyRewardSheet : Sheet<string, DailyRewardSheet.Row>
{
    public sealed class Row : SheetRowArray<string, Elem>
    {
        public EventSheet.Reference Schedule { get; set; } = new();

        /// <summary>Minutes between two claims.</summary>
        public int IntervalMins { get; set; }

        public TimeSpan Interval => TimeSpan.FromMinutes(IntervalMins);
    }

    public sealed class Elem : SheetRowElem
    {
        public RewardSheet.Reference Reward { get; set; } = new();
    }
}
