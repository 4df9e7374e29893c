using Mewlora.Client.State;
using Mewlora.Core;
using Mewlora.Networking;
using R3;

namespace Mewlora.Client;

/// <summary>
/// Shows what a grant gave, after its reply's changes were applied: the chest (when the rolled row has one), the
/// recruit presentation of the cats in it, then the list. Every popup of a sequence is awaited until it closes.
/// Application-wide; main thread only.
/// </summary>
public sealed class RewardLogic
{
    private readonly ChestPopup.Loader _chestPopup;
    private readonly RewardPopup.Loader _rewardPopup;
    private readonly IdleRewardPopup.Loader _idleRewardPopup;
    private readonly CatRecruitPopup.Loader _catRecruitPopup;
    private readonly SheetContainer _sheet;
    private readonly ModelContainer _model;
    private readonly LocaleManager _locale;

    public RewardLogic(ChestPopup.Loader chestPopup, RewardPopup.Loader rewardPopup, IdleRewardPopup.Loader idleRewardPopup,
        CatRecruitPopup.Loader catRecruitPopup, SheetContainer sheet, ModelContainer model, LocaleManager locale)
    {
        _chestPopup = chestPopup;
        _rewardPopup = rewardPopup;
        _idleRewardPopup = idleRewardPopup;
        _catRecruitPopup = catRecruitPopup;
        _sheet = sheet;
        _model = model;
        _locale = locale;
    }

    /// <summary>The whole presentation of a grant; completes when its last popup has closed.</summary>
    /// <param name="skipChest">Shows a chest row's grant without its chest (the achievements' collect-all).</param>
    public async Task Show(RewardPackageDto reward, bool skipChest = false)
    {
        var row = reward.RewardId.IsNullOrEmpty() ? null : _sheet.Rewards.Find(reward.RewardId);
        if (row is not null && !row.Chest.IsNullOrEmpty() && !skipChest)
        {
            // The chest popup shows the recruits and the list itself, after the chest opened.
            await _chestPopup.ShowAsync(reward).LastOrDefaultAsync();
            return;
        }

        await ShowRecruit(reward);
        if (reward.Items is { Count: > 0 })
            await _rewardPopup.ShowAsync(reward).LastOrDefaultAsync();
    }

    /// <summary>The recruit presentation of the cats in the grant; completes at once when it holds none.</summary>
    public async Task ShowRecruit(RewardPackageDto reward)
    {
        var cats = RecruitEntries(reward);
        if (cats.Count > 0)
            await _catRecruitPopup.ShowAsync(cats).LastOrDefaultAsync();
    }

    /// <summary>The idle reward: its recruits, then its own popup.</summary>
    public async Task ShowIdleReward(AuthIdlerewardResponse res)
    {
        if (res.Reward is { } reward)
            await ShowRecruit(reward);
        await _idleRewardPopup.ShowAsync(res).LastOrDefaultAsync();
    }

    /// <summary>"name T_Abbr_Level level" of the reward building, again on every change of its name, level or the language.</summary>
    public Observable<string> ObserveRewardBuildingText()
    {
        var buildingId = _sheet.Constants.GetString(GameConstants.GrowingRewardsBuildingId);
        var building = (_model.User ?? throw new InvalidOperationException("No user is signed in")).Buildings.GetOrCreate(buildingId);
        return Observable.CombineLatest(building.Name, _locale.GetTextObserver("T_Abbr_Level"), building.Level.Select(static level => level.ToString()),
            static (name, abbreviation, level) => $"{name} {abbreviation} {level}");
    }

    /// <summary>The entries of a grant that the recruit presentation shows: cats, also converted ones, but no preview of a season pass.</summary>
    public static List<RewardDto> RecruitEntries(RewardPackageDto reward)
    {
        var cats = new List<RewardDto>();
        foreach (var entry in reward.Items ?? [])
        {
            if (entry.Tag != RewardTag.SuperPassPossible && (entry.Type == RewardType.Cat || entry.Original?.Type == RewardType.Cat))
                cats.Add(entry);
        }
        return cats;
    }
}
