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
        var maximum = _sheet.Constants.GetInt(GameConstants.MaxStamina);
        var interval = TimeSpan.FromSeconds(_sheet.Constants.GetInt(GameConstants.StaminaChargeInterval));
        return StaminaChargedAt.ProcessCharge(Stamina, maximum, interval);
    }

    /// <summary>
    /// Whether the player can pay <paramref name="cost"/>: delivered at once, then on every change of the answer.
    /// <paramref name="include"/> limits the check to these cost types; <paramref name="exclude"/> leaves types out.
    /// </summary>
    public Observable<bool> CanAffordCost(CostSheet.Row? cost, IReadOnlyList<CostType>? include = null, IReadOnlyList<CostType>? exclude = null)
    {
        if (cost == null)
            return Observable.Return(false);

        var terms = new List<Observable<bool>>();
        foreach (var elem in cost.Arr)
        {
            if (include != null && !include.Contains(elem.Type))
                continue;
            if (exclude != null && exclude.Contains(elem.Type))
                continue;

            var amount = elem.Amount;
            switch (elem.Type)
            {
                case CostType.SoftCurrency:
                    terms.Add(SoftCurrency.Select(amount, static (have, need) => have >= need));
                    break;
                case CostType.HardCurrency:
                    terms.Add(HardCurrency.Select(amount, static (have, need) => have >= need));
                    break;
                case CostType.Item:
                    terms.Add(Items.GetOrCreate(elem.Specifier ?? string.Empty).Count.Select(amount, static (have, need) => have >= need));
                    break;
                case CostType.Stamina:
                    terms.Add(Stamina.Select(amount, static (have, need) => have >= need));
                    break;
            }
        }

        if (terms.Count == 0)
            return Observable.Return(true);
        return Observable.CombineLatest(terms).Select(static all => Array.TrueForAll(all, static t => t)).DistinctUntilChanged();
    }

    /// <summary>
    /// Pays an adventure's entry cost locally. Only stamina may be paid offline. Every element is checked
    /// before anything is paid, so a refused entry costs nothing; the error key goes to
    /// <paramref name="errorHandler"/> before the failure is thrown.
    /// </summary>
    public void PayCostOffline(CostSheet.Row cost, Observer<string> errorHandler)
    {
        // Checking first: paying element by element would keep stamina spent on an entry that is then
        // refused, and that loss would later be uploaded as the player's own stamina.
        var total = 0;
        foreach (var elem in cost.Arr)
        {
            if (elem.Type != CostType.Stamina)
            {
                errorHandler.OnNext(ErrorUnknown);
                throw new InvalidOperationException($"PayCostOffline: {elem.Type} is not allowed for offline payment!");
            }

            total += MathExtensions.RoundToInt(elem.Amount);
            if (Stamina.Value < total)
            {
                errorHandler.OnNext(ErrorNotEnoughStamina);
                throw new InvalidOperationException("PayCostOffline: Not enough stamina!");
            }
        }

        foreach (var elem in cost.Arr)
        {
            var n = MathExtensions.RoundToInt(elem.Amount);
            Stamina.Value -= n;
            IncreaseMissionScoreOffline(MissionType.SpendCurrency, nameof(CostType.Stamina), n, null);
        }
    }

    /// <summary>Adds <paramref name="score"/> to every achievement, the running season's mission and the chapter's mission that count this kind of event.</summary>
    public void IncreaseMissionScoreOffline(MissionType type, string? specifier, double score, ChapterModel? chapterModel)
    {
        foreach (var achievement in Achievements.Values)
        {
            var row = achievement.Row;
            if (row != null && Matches(row.Type, row.Specifier, type, specifier))
                achievement.Score.Value += score;
        }

        var pass = CurrentSuperPass.Value;
        var passRow = pass?.SuperPassRow;
        if (pass != null && passRow != null && pass.MissionIndex.Value < passRow.Count)
        {
            var mission = passRow[pass.MissionIndex.Value].Mission.Ref;
            if (mission != null && Matches(mission.Type, mission.Specifier, type, specifier))
            {
                pass.Score.Value += score;
                // One mission at most per call: what goes beyond the goal is dropped, as on the server.
                if (mission.Goal <= pass.Score.Value)
                {
                    pass.Score.Value = 0;
                    pass.MissionIndex.Value += 1;
                }
            }
        }

        if (chapterModel != null && chapterModel.HasMission && !chapterModel.IsMissionFinished)
        {
            var elem = chapterModel.MissionElem;
            if (Matches(elem.Type, elem.Specifier, type, specifier))
                chapterModel.MissionScore.Value += score;
        }
    }

    // A target counts an event of its type whose specifier equals its own, or any specifier when it names none
    // (sheet columns read an absent specifier as the empty text).
    private static bool Matches(MissionType targetType, string? targetSpecifier, MissionType type, string? specifier)
        => targetType == type && (string.IsNullOrEmpty(targetSpecifier) || targetSpecifier == specifier);

    /// <summary>
    /// Grants the drops of the first <paramref name="clearedRoomCount"/> rooms of a stage, rolled with
    /// <paramref name="random"/>; when <paramref name="rewardDto"/> is given they are listed in it tagged as drops.
    /// </summary>
    public void ReceiveDropRewardOffline(string chapterId, string stageId, int clearedRoomCount, RewardPackageDto? rewardDto,
        SeededRandom random, SheetContainer sheet, int growingLevel)
    {
        var multiplier = sheet.Chapters.Find(chapterId)?.DropMultiplierSC ?? 0;
        var own = new RewardPackageDto { Items = new List<RewardDto>() };
        foreach (var grant in sheet.Stages.RollDrops(stageId, clearedRoomCount, multiplier, random, sheet, growingLevel))
            GrantUnpacked(grant.Type, grant.Specifier, grant.Amount, own, grant.Tag);

        if (rewardDto == null)
            return;
        foreach (var reward in own.Items)
            reward.Tag = RewardTag.Drop;
        rewardDto.Items ??= new List<RewardDto>();
        rewardDto.Items.AddRange(own.Items);
    }

    /// <summary>Grants one reward locally and lists it in <paramref name="rewardDto"/>; fails for a type that only the server can grant.</summary>
    public void ReceiveRewardOffline(RewardType type, string? specifier, double amount, RewardPackageDto rewardDto, string? itemDropTag)
    {
        rewardDto.Items ??= new List<RewardDto>();
        switch (type)
        {
            case RewardType.SoftCurrency:
                SoftCurrency.Value += amount;
                rewardDto.Items.Add(NewReward(type, null, amount, itemDropTag));
                break;

            case RewardType.HardCurrency:
                HardCurrency.Value += MathExtensions.RoundToInt(amount);
                rewardDto.Items.Add(NewReward(type, null, amount, itemDropTag));
                break;

            case RewardType.Cat:
                ReceiveCatOffline(specifier ?? string.Empty, rewardDto, itemDropTag);
                break;

            case RewardType.Item:
                Items.GetOrCreate(specifier ?? string.Empty).Count.Value += amount;
                Items.NotifyUpdate();
                rewardDto.Items.Add(NewReward(type, specifier, amount, itemDropTag));
                break;

            case RewardType.Stamina:
                Stamina.Value += MathExtensions.RoundToInt(amount);
                rewardDto.Items.Add(NewReward(type, null, amount, itemDropTag));
                break;

            case RewardType.Portrait:
                ReceivePortraitOffline(specifier ?? string.Empty, rewardDto, itemDropTag);
                break;

            default:
                throw new InvalidOperationException($"ReceiveRewardOffline: {type} is not allowed for offline reward!");
        }
    }

    /// <summary>Rolls <paramref name="rewardId"/> <paramref name="count"/> times with <paramref name="random"/> and grants every result locally.</summary>
    public void ReceiveRewardOffline(string rewardId, int count, RewardPackageDto rewardDto, SeededRandom random, SheetContainer sheet, int growingLevel)
    {
        foreach (var grant in sheet.Rewards.UnpackReward(rewardId, count, random, sheet, growingLevel))
            GrantUnpacked(grant.Type, grant.Specifier, grant.Amount, rewardDto, grant.Tag);
    }

    // A rolled grant of a kind that only the server can apply (a season pass, a wheel, a purchase) is left
    // to the server's next changes: throwing here would stop an offline result half-way through its grants.
    private void GrantUnpacked(RewardType type, string? specifier, double amount, RewardPackageDto rewardDto, string? itemDropTag)
    {
        if (!CanReceiveOffline(type))
        {
            _logger.LogWarning("ReceiveRewardOffline: {Type} is not allowed for offline reward! Skipped {Specifier} x{Amount}.", type, specifier, amount);
            return;
        }
        ReceiveRewardOffline(type, specifier, amount, rewardDto, itemDropTag);
    }

    private static bool CanReceiveOffline(RewardType type) => type is RewardType.SoftCurrency or RewardType.HardCurrency
        or RewardType.Cat or RewardType.Item or RewardType.Stamina or RewardType.Portrait;

    private void ReceiveCatOffline(string catId, RewardPackageDto rewardDto, string? itemDropTag)
    {
        var cat = Cats.GetOrCreate(catId);
        var catReward = NewReward(RewardType.Cat, catId, 1, itemDropTag);
        if (cat.Level.Value > 0)
        {
            var row = _sheet.Cats.Find(catId);
            var itemId = row?.DuplicateConvert.Id;
            if (row == null || Extension.IsNullOrEmpty(itemId))
            {
                _logger.LogWarning("ReceiveRewardOffline: cat {CatId} is already owned and names no item to convert into.", catId);
                return;
            }

            var count = rewardDto.Items!.Count;
            ReceiveRewardOffline(RewardType.Item, itemId, row.DuplicateConvertCount, rewardDto, itemDropTag);
            rewardDto.Items[count].Original = catReward;
            return;
        }

        cat.Level.Value = 1;
        Cats[catId] = cat;
        Cats.NotifyUpdate();
        rewardDto.Items!.Add(catReward);
    }

    private void ReceivePortraitOffline(string portraitId, RewardPackageDto rewardDto, string? itemDropTag)
    {
        var portraitReward = NewReward(RewardType.Portrait, portraitId, 1, itemDropTag);
        if (Portraits.ContainsKey(portraitId))
        {
            var convert = _sheet.Portraits.Find(portraitId)?.DuplicateConvert ?? 0;
            var count = rewardDto.Items!.Count;
            ReceiveRewardOffline(RewardType.SoftCurrency, null, convert, rewardDto, itemDropTag);
            rewardDto.Items[count].Original = portraitReward;
            return;
        }

        Portraits.Add(portraitId, new PortraitModel { Id = { Value = portraitId } });
        Portraits.NotifyUpdate();
        rewardDto.Items!.Add(portraitReward);
    }

    private static RewardDto NewReward(RewardType type, string? specifier, double amount, string? itemDropTag)
        => new() { Type = type, Specifier = specifier, Amount = amount, ItemDropTag = itemDropTag };

    /// <summary>
    /// Builds the reward wheel of a chapter locally: one slot per wheel reward element that has a
    /// probability, keyed by the element's position. The collection is not notified.
    /// </summary>
    public void InitWheelOffline(string chapterId, SeededRandom random)
    {
        WheelCount.Value = 0;
        Wheels.Clear();

        var chapter = _sheet.Chapters.Find(chapterId);
        if (chapter == null)
            return;

        foreach (var rolled in chapter.RollWheel(random))
        {
            var slot = new WheelModel();
            slot.Id.Value = rolled.Id;
            slot.Type.Value = rolled.Type;
            slot.Specifier.Value = rolled.Specifier;
            slot.Amount.Value = rolled.Amount;
            slot.Probability.Value = rolled.Probability;
            slot.Received.Value = false;
            Wheels.Add(rolled.Id, slot);
        }
    }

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
