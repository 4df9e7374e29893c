using Mewlora.Client.Combat;
using Mewlora.Core;
using Mewlora.Networking;
using Microsoft.Extensions.Logging;
using R3;

namespace Mewlora.Client.State;

// The rules that repeat the server's effects while it cannot be reached, and the resume snapshot.
public partial class UserModel
{
    public const string ErrorUnknown = "E_Unknown";
    public const string ErrorNotEnoughStamina = "E_NotEnough_Stamina";

    /// <summary>
    /// The once-a-second stamina regeneration: a new stream of the time to the next stamina point, whose
    /// first value comes at once on subscription (so awaiting it brings <see cref="Stamina"/> up to date).
    /// </summary>
    public Observable<TimeSpan> ProcessStaminaCharge()
    {
        var (maximum, interval) = StaminaRule.Limits(_sheet);
        return StaminaChargedAt.ProcessCharge(Stamina, maximum, interval);
    }

    /// <summary>
    /// Whether the player can pay <paramref name="cost"/> by the rule the server applies (<see cref="CostRule.Shortfall"/>):
    /// delivered at once, then on every change of the answer. <paramref name="include"/> limits the check to these cost
    /// types; <paramref name="exclude"/> leaves types out. No cost row delivers false.
    /// </summary>
    public Observable<bool> CanAffordCost(CostSheet.Row? cost, IReadOnlyList<CostType>? include = null, IReadOnlyList<CostType>? exclude = null)
    {
        if (cost == null)
            return Observable.Return(false);

        // The values the answer reads: it is worked out again whenever one of them changes.
        var inputs = new List<Observable<Unit>>();
        foreach (var elem in cost.Arr)
        {
            if ((include != null && !include.Contains(elem.Type)) || (exclude != null && exclude.Contains(elem.Type)))
                continue;
            inputs.Add(elem.Type switch
            {
                CostType.SoftCurrency => SoftCurrency.AsUnitObservable(),
                CostType.HardCurrency => HardCurrency.AsUnitObservable(),
                CostType.Item => Items.GetOrCreate(elem.Specifier ?? string.Empty).Count.AsUnitObservable(),
                CostType.Stamina => Stamina.AsUnitObservable(),
                _ => Observable.Return(Unit.Default),
            });
        }

        if (inputs.Count == 0)
            return Observable.Return(true);
        return Observable.Merge(inputs)
            .Select((user: this, cost, include, exclude), static (_, s) => CostRule.Shortfall(s.user, s.cost, s.include, s.exclude) is null)
            .DistinctUntilChanged();
    }

    /// <summary>
    /// Pays an adventure's entry cost locally (<see cref="CostRule"/>). Only stamina may be paid offline. Every element
    /// is checked before anything is paid, so a refused entry costs nothing; the error key goes to
    /// <paramref name="errorHandler"/> before the failure is thrown.
    /// </summary>
    public void PayCostOffline(CostSheet.Row cost, Observer<string> errorHandler)
    {
        // Checking first: paying element by element would keep stamina spent on an entry that is then
        // refused, and that loss would later be uploaded as the player's own stamina.
        foreach (var elem in cost.Arr)
        {
            if (elem.Type != CostType.Stamina)
            {
                errorHandler.OnNext(ErrorUnknown);
                throw new InvalidOperationException($"PayCostOffline: {elem.Type} is not allowed for offline payment!");
            }
        }
        if (CostRule.Shortfall(this, cost) is not null)
        {
            errorHandler.OnNext(ErrorNotEnoughStamina);
            throw new InvalidOperationException("PayCostOffline: Not enough stamina!");
        }
        CostRule.Pay(this, cost, _sheet, TimeModel.Now);
    }

    /// <summary>Adds <paramref name="score"/> to every achievement, the running season's mission and the chapter's mission that count this kind of event (<see cref="MissionRule"/>).</summary>
    public void IncreaseMissionScoreOffline(MissionType type, string? specifier, double score, ChapterModel? chapterModel)
        => MissionRule.Increase(this, _sheet, TimeModel.Now, type, specifier, score, chapterModel?.Id.Value);

    /// <summary>
    /// Grants the drops of the first <paramref name="clearedRoomCount"/> rooms of a stage, rolled with
    /// <paramref name="random"/>; when <paramref name="rewardDto"/> is given they are listed in it tagged as drops.
    /// </summary>
    public void ReceiveDropRewardOffline(string chapterId, string stageId, int clearedRoomCount, RewardPackageDto? rewardDto,
        SeededRandom random, SheetContainer sheet, int growingLevel)
    {
        var multiplier = sheet.Chapters.Find(chapterId)?.DropMultiplierSC ?? 0;
        var listed = rewardDto ?? new RewardPackageDto { Items = [] };
        foreach (var grant in sheet.Stages.RollDrops(stageId, clearedRoomCount, multiplier, random, sheet, growingLevel))
            Grant(sheet, grant.Type, grant.Specifier, grant.Amount, grant.Tag, listed, RewardTag.Drop);
    }

    /// <summary>Grants one reward locally and lists it in <paramref name="rewardDto"/>; fails for a type that only the server can grant.</summary>
    public void ReceiveRewardOffline(RewardType type, string? specifier, double amount, RewardPackageDto rewardDto, string? itemDropTag)
    {
        if (!RewardRule.IsShared(type))
            throw new InvalidOperationException($"ReceiveRewardOffline: {type} is not allowed for offline reward!");
        Grant(_sheet, type, specifier, amount, itemDropTag, rewardDto, RewardTag.Normal);
    }

    /// <summary>Rolls <paramref name="rewardId"/> <paramref name="count"/> times with <paramref name="random"/> and grants every result locally.</summary>
    public void ReceiveRewardOffline(string rewardId, int count, RewardPackageDto rewardDto, SeededRandom random, SheetContainer sheet, int growingLevel)
    {
        foreach (var grant in sheet.Rewards.UnpackReward(rewardId, count, random, sheet, growingLevel))
            Grant(sheet, grant.Type, grant.Specifier, grant.Amount, grant.Tag, rewardDto, RewardTag.Normal);
    }

    private void Grant(SheetContainer sheet, RewardType type, string? specifier, double amount, string? itemDropTag, RewardPackageDto rewardDto, RewardTag tag)
    {
        if (!RewardRule.Grant(this, sheet, TimeModel.Now, type, specifier, amount, itemDropTag, rewardDto, tag) && type == RewardType.Cat)
            _logger.LogWarning("ReceiveRewardOffline: cat {CatId} is already owned and names no item to convert into.", specifier);
    }

    /// <summary>
    /// Builds the reward wheel of a chapter locally: one slot per wheel reward element that has a
    /// probability, keyed by the element's position. The collection is not notified.
    /// </summary>
    public void InitWheelOffline(string chapterId, SeededRandom random) =>
        ((IPlayerState)this).ReplaceWheel(_sheet.Chapters.Find(chapterId)?.RollWheel(random) ?? []);

    /// <summary>Replaces the resume snapshot by one of <paramref name="adventureModel"/> when resuming is enabled; a run that does not qualify leaves none.</summary>
    public void SaveResumeData(AdventureModel adventureModel)
    {
        if (_sheet.Constants.GetInt(GameConstants.EnableResume) != 1)
            return;

        var snapshot = new ResumeModel();
        ResumeData = snapshot.Save(adventureModel) ? snapshot : null;
    }

    public void ClearResumeData() => ResumeData = null;
}
