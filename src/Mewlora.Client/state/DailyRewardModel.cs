using Mewlora.Core;
using Mewlora.Engine.DI;
using R3;

namespace Mewlora.Client.State;

/// <summary>One daily-reward track: how many of its rewards were claimed and when the last one was.</summary>
public class DailyRewardModel : ModelCollectionItem<string>
{
    /// <summary>Rewards of the track claimed so far, which is the index of the next one.</summary>
    public readonly ReactiveProperty<int> Index = new();

    /// <summary>Time of the last claim; none: never claimed.</summary>
    public readonly TimeModel ClaimedAt = new();

    [Inject] private SheetContainer _sheet = null!;

    public DailyRewardSheet.Row? Row => _sheet.DailyRewards.Find(Id.Value ?? string.Empty);

    public bool IsFinished => Index.Value >= Row!.Count;

    public bool CanClaim
    {
        get
        {
            if (IsFinished)
                return false;
            if (ClaimedAt.Value is not { } at)
                return true;
            return at + Row!.Interval < TimeModel.Now;
        }
    }

    /// <summary>Zero while a claim is possible; otherwise the time until the next, negative for a finished track past its interval.</summary>
    public TimeSpan NextRewardsIn
    {
        get
        {
            if (CanClaim)
                return TimeSpan.Zero;
            var at = ClaimedAt.Value ?? TimeModel.Now;
            return at + Row!.Interval - TimeModel.Now;
        }
    }
}
