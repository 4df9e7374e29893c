using Mewlora.Client.State;
using Mewlora.Core;
using Mewlora.Networking;

namespace Mewlora.Client.Server;

/// <summary>
/// Maps the server's records onto the user model: values replace the model's, and each list is merged
/// into the keyed collection of the same name by key (updated in place, added when missing, never removed),
/// with one <c>NotifyUpdate</c> per merged list.
/// </summary>
public class ModelMapper
{
    /// <summary>Applies the values and lists of one change set; the caller then clears the offline results and saves.</summary>
    public void Map(UserModel user, ChangesDto changes)
    {
        if (changes.AccessToken != null)
            user.AccessToken.Value = changes.AccessToken;
        if (changes.Name != null)
            user.Name.Value = changes.Name;
        if (changes.UserPortrait != null)
            user.UserPortrait.Value = changes.UserPortrait;
        if (changes.TeamExp is { } teamExp)
            user.TeamExp.Value = teamExp;
        if (changes.SoftCurrency is { } soft)
            user.SoftCurrency.Value = soft;
        if (changes.HardCurrency is { } hard)
            user.HardCurrency.Value = hard;
        if (changes.Stamina is { } stamina)
            user.Stamina.Value = stamina;
        if (changes.StaminaChargedAt is { } chargedAt)
            user.StaminaChargedAt.Value = chargedAt;
        if (changes.LastShopPurchasedAt is { } purchasedAt)
            user.LastShopPurchasedAt.Value = purchasedAt;
        if (changes.IdleRewardClaimedAt is { } idleAt)
            user.IdleRewardClaimedAt.Value = idleAt;
        if (changes.AdventureSeed is { } seed)
            SetSeed(user, seed);
        if (changes.WheelCount is { } wheelCount)
        {
            user.WheelCount.Value = wheelCount;
            if (wheelCount == 0)
                user.Wheels.Clear();
        }

        MapLists(user, changes.Buildings, changes.Cats, changes.Decks, changes.Items, changes.Portraits, changes.Achievements,
            changes.Chapters, changes.Mails, changes.DailyRewards, changes.AccountLinks, changes.SuperPasses, changes.Wheels,
            changes.ShopPurchases, changes.Tutorials);
    }

    /// <summary>Maps the whole account of a login reply onto the model, member by member, merging its lists.</summary>
    public void Map(UserModel user, UserDto dto)
    {
        user.Id.Value = dto.Id;
        user.AccessToken.Value = dto.AccessToken;
        user.ServiceNo.Value = dto.ServiceNo;
        user.Name.Value = dto.Name;
        user.UserPortrait.Value = dto.UserPortrait;
        user.TeamExp.Value = dto.TeamExp;
        user.Stamina.Value = dto.Stamina;
        user.StaminaChargedAt.Value = dto.StaminaChargedAt;
        user.LastShopPurchasedAt.Value = dto.LastShopPurchasedAt;
        user.IdleRewardClaimedAt.Value = dto.IdleRewardClaimedAt;
        SetSeed(user, dto.AdventureSeed);
        user.SoftCurrency.Value = dto.SoftCurrency;
        user.HardCurrency.Value = dto.HardCurrency;
        user.WheelCount.Value = dto.WheelCount;

        MapLists(user, dto.Buildings, dto.Cats, dto.Decks, dto.Items, dto.Portraits, dto.Achievements, dto.Chapters, dto.Mails,
            dto.DailyRewards, dto.AccountLinks, dto.SuperPasses, dto.Wheels, dto.ShopPurchases, dto.Tutorials);
    }

    /// <summary>Makes the maintenance window of a greeting.</summary>
    public MaintenanceModel Map(MaintenanceDto dto)
    {
        var model = new MaintenanceModel();
        model.StartsAt.Value = dto.StartsAt;
        model.EndsAt.Value = dto.EndsAt;
        return model;
    }

    /// <summary>Merges a mail list into the user's mails by id (updated in place, added when new, none removed).</summary>
    public void MapMails(UserModel user, List<MailDto> mails) =>
        MapLists(user, null, null, null, null, null, null, null, mails, null, null, null, null, null, null);

    private static void SetSeed(UserModel user, int seed)
    {
        user.AdventureSeed.Value = seed;
        user.AdventureRandom.Value = new SeededRandom(seed);
    }

    private static void MapLists(UserModel user, List<BuildingDto>? buildings, List<CatDto>? cats, List<DeckDto>? decks,
        List<ItemDto>? items, List<PortraitDto>? portraits, List<AchievementDto>? achievements, List<ChapterDto>? chapters,
        List<MailDto>? mails, List<DailyRewardDto>? dailyRewards, List<AccountLinkDto>? accountLinks,
        List<SuperPassDto>? superPasses, List<WheelDto>? wheels, List<ShopPurchaseDto>? shopPurchases, List<TutorialDto>? tutorials)
    {
        if (buildings != null)
        {
            foreach (var dto in buildings)
            {
                var model = user.Buildings.GetOrCreate(dto.Id ?? string.Empty);
                model.Level.Value = dto.Level;
                model.ProducedAt.Value = dto.ProducedAt;
                model.ProductionStack.Value = 0;
            }
            user.Buildings.NotifyUpdate();
        }
        if (cats != null)
        {
            foreach (var dto in cats)
                user.Cats.GetOrCreate(dto.Id ?? string.Empty).Level.Value = dto.Level;
            user.Cats.NotifyUpdate();
        }
        if (decks != null)
        {
            foreach (var dto in decks)
            {
                var model = user.Decks.GetOrCreate(dto.Index);
                model.CatIds.Value = dto.CatIds?.ConvertAll(static id => id ?? string.Empty);
                model.OfflineChanged.Value = false;
            }
            user.Decks.NotifyUpdate();
        }
        if (items != null)
        {
            foreach (var dto in items)
                user.Items.GetOrCreate(dto.Id ?? string.Empty).Count.Value = dto.Count;
            user.Items.NotifyUpdate();
        }
        if (portraits != null)
        {
            foreach (var dto in portraits)
                user.Portraits.GetOrCreate(dto.Id ?? string.Empty).AcquiredAt.Value = dto.AcquiredAt;
            user.Portraits.NotifyUpdate();
        }
        if (achievements != null)
        {
            foreach (var dto in achievements)
            {
                var model = user.Achievements.GetOrCreate(dto.AchievementId ?? string.Empty);
                model.Level.Value = dto.Level;
                model.Score.Value = dto.Score;
            }
            user.Achievements.NotifyUpdate();
        }
        if (chapters != null)
        {
            foreach (var dto in chapters)
            {
                var model = user.Chapters.GetOrCreate(dto.Id ?? string.Empty);
                model.ClearedAt.Value = dto.ClearedAt;
                model.MissionLevel.Value = dto.MissionLevel;
                model.MissionScore.Value = dto.MissionScore;
            }
            user.Chapters.NotifyUpdate();
        }
        if (mails != null)
        {
            foreach (var dto in mails)
            {
                var model = user.Mails.GetOrCreate(dto.Id);
                model.Message.Value = dto.Message;
                model.Reward.Value = dto.Reward;
                model.Received.Value = dto.Received;
                model.ExpiresAt.Value = dto.ExpiresAt;
            }
            user.Mails.NotifyUpdate();
        }
        if (dailyRewards != null)
        {
            foreach (var dto in dailyRewards)
            {
                var model = user.DailyRewards.GetOrCreate(dto.Id ?? string.Empty);
                model.Index.Value = dto.Index;
                model.ClaimedAt.Value = dto.ClaimedAt;
            }
            user.DailyRewards.NotifyUpdate();
        }
        if (accountLinks != null)
        {
            foreach (var dto in accountLinks)
                user.AccountLinks.GetOrCreate(dto.AuthType);
            user.AccountLinks.NotifyUpdate();
        }
        if (superPasses != null)
        {
            foreach (var dto in superPasses)
            {
                var model = user.SuperPasses.GetOrCreate(dto.SeasonId ?? string.Empty);
                model.IsPurchased.Value = dto.IsPurchased;
                model.MissionIndex.Value = dto.MissionIndex;
                model.Score.Value = dto.Score;
                model.DailyRewards.Value = dto.DailyRewards ?? new List<int>();
                model.NormalRewards.Value = dto.NormalRewards ?? new List<int>();
                model.PremiumRewards.Value = dto.PremiumRewards ?? new List<int>();
            }
            user.SuperPasses.NotifyUpdate();
        }
        if (wheels != null)
        {
            foreach (var dto in wheels)
            {
                var model = user.Wheels.GetOrCreate(dto.Id ?? string.Empty);
                model.Type.Value = dto.Type;
                model.Specifier.Value = dto.Specifier;
                model.Amount.Value = dto.Amount;
                model.Probability.Value = dto.Probability;
                model.Received.Value = dto.Received;
            }
            user.Wheels.NotifyUpdate();
        }
        if (shopPurchases != null)
        {
            foreach (var dto in shopPurchases)
            {
                var model = user.ShopPurchases.GetOrCreate(dto.ProductId ?? string.Empty);
                model.PurchaseCount.Value = dto.PurchaseCount;
                model.LastPurchasedAt.Value = dto.LastPurchasedAt;
            }
            user.ShopPurchases.NotifyUpdate();
        }
        if (tutorials != null)
        {
            foreach (var dto in tutorials)
                user.Tutorials.GetOrCreate(dto.Id ?? string.Empty);
            user.Tutorials.NotifyUpdate();
        }
    }
}
