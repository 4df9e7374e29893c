using Mewlora.Core;
using Mewlora.Engine.DI;
using R3;

namespace Mewlora.Client.State;

/// <summary>
/// The player's progress in one season of the season pass: purchase, mission chain and claimed rewards.
/// Which rewards can be claimed now is answered from the season-pass sheet.
/// </summary>
public class SuperPassModel : ModelCollectionItem<string>
{
    public readonly ReactiveProperty<bool> IsPurchased = new();

    /// <summary>Season missions completed, which is also the index of the current mission.</summary>
    public readonly ReactiveProperty<int> MissionIndex = new();

    public readonly ReactiveProperty<double> Score = new();

    /// <summary>Indices of the daily rewards already claimed.</summary>
    public readonly ReactiveProperty<List<int>> DailyRewards = new(new List<int>());

    /// <summary>Indices of the missions whose normal reward was claimed.</summary>
    public readonly ReactiveProperty<List<int>> NormalRewards = new(new List<int>());

    /// <summary>Indices of the missions whose premium reward was claimed.</summary>
    public readonly ReactiveProperty<List<int>> PremiumRewards = new(new List<int>());

    [Inject] private SheetContainer _sheet = null!;

    /// <summary>The season's row; none for an id the sheet lacks, such as the placeholder "dummy".</summary>
    public SuperPassSheet.Row? SuperPassRow => _sheet.SuperPass.Find(Id.Value ?? string.Empty);

    /// <summary>Days, with fraction, between now and the start of the season.</summary>
    public double CurrentEventDay => Math.Abs(SuperPassRow!.DaysSinceStart(TimeModel.Now));

    public Observable<bool> IsDailyPossibleDate(int index) => Observable.Return(CurrentEventDay >= index);

    public Observable<bool> IsDailyClaimed(int index) => DailyRewards.Select(index, static (claimed, i) => claimed.Contains(i));

    public int DailyRewardCount
    {
        get
        {
            var row = SuperPassRow;
            if (row == null)
                return 0;
            var count = 0;
            foreach (var elem in row.Arr)
            {
                if (!elem.DailyReward.IsEmpty)
                    count++;
            }
            return count;
        }
    }

    public bool IsMissionClaimed(int index, bool isPremium) => (isPremium ? PremiumRewards : NormalRewards).Value.Contains(index);

    /// <summary>A completed mission whose reward of that line was not claimed; the premium line needs the pass.</summary>
    public bool IsMissionClaimable(int index, bool isPremium)
    {
        if (isPremium && !IsPurchased.Value)
            return false;
        return index < MissionIndex.Value && !IsMissionClaimed(index, isPremium);
    }

    public bool IsAnyMissionClaimable(bool isPremium)
    {
        var row = SuperPassRow;
        if (row == null)
            return false;
        for (var i = 0; i < row.Count; i++)
        {
            if (IsMissionClaimable(i, isPremium))
                return true;
        }
        return false;
    }

    /// <summary>The lowest index with a claimable reward of either line; <see cref="int.MaxValue"/> when none.</summary>
    public int FirstRewardIndex
    {
        get
        {
            var row = SuperPassRow!;
            for (var i = 0; i < row.Count; i++)
            {
                if (IsMissionClaimable(i, false) || IsMissionClaimable(i, true))
                    return i;
            }
            return int.MaxValue;
        }
    }

    public double CurrentMissionGoal => CurrentMission?.Goal ?? 0;

    public string CurrentMissionDescription => CurrentMission?.Description.Id ?? string.Empty;

    public bool IsProcessing => SuperPassRow?.EventPeriod.Ref?.IsProcessing(TimeModel.Now) ?? false;

    public Observable<bool> IsMissionComplete => Score.Select(this, static (score, p) => p.CurrentMissionGoal <= score);

    public Observable<bool> IsAnyDailyRewardClaimable()
    {
        if (SuperPassRow == null)
            return Observable.Return(false);
        return Observable.CombineLatest(IsPurchased, DailyRewards, (purchased, claimed) =>
            purchased && Math.Min(DailyRewardCount, CurrentEventDay) > claimed.Count);
    }

    public Observable<bool> IsAnyNormalMissionClaimable()
    {
        if (SuperPassRow == null)
            return Observable.Return(false);
        return Observable.CombineLatest(IsPurchased, NormalRewards, (_, _) => IsAnyMissionClaimable(false));
    }

    public Observable<bool> IsAnyPremiumMissionClaimable()
    {
        if (SuperPassRow == null)
            return Observable.Return(false);
        return Observable.CombineLatest(IsPurchased, PremiumRewards, (_, _) => IsAnyMissionClaimable(true));
    }

    private SuperPassMissionSheet.Row? CurrentMission
    {
        get
        {
            var row = SuperPassRow;
            if (row == null || row.Count == 0)
                return null;
            return row[Math.Min(MissionIndex.Value, row.Count - 1)].Mission.Ref;
        }
    }
}
