using Mewlora.Client.State;
using Mewlora.Core;
using Mewlora.Networking;

namespace Mewlora.Client.Server;

/// <summary>
/// The one place that copies server records into the player models: one small mapper per record kind, and the two
/// whole-record mappings. Values replace the model's; each list is merged into the keyed collection of the same name
/// by key (updated in place, added when missing, never removed), with one <c>NotifyUpdate</c> per merged list.
/// </summary>
public class ModelMapper
{
    public readonly BuildingMapper Building = new();
    public readonly CatMapper Cat = new();
    public readonly DeckMapper Deck = new();
    public readonly ItemMapper Item = new();
    public readonly PortraitMapper Portrait = new();
    public readonly MailMapper Mail = new();
    public readonly AchievementMapper Achievement = new();
    public readonly ChapterMapper Chapter = new();
    public readonly DailyRewardMapper DailyReward = new();
    public readonly AccountLinkMapper AccountLink = new();
    public readonly SuperPassMapper SuperPass = new();
    public readonly ShopPurchaseMapper ShopPurchase = new();
    public readonly WheelMapper Wheel = new();
    public readonly TutorialMapper Tutorial = new();
    public readonly MaintenanceMapper Maintenance = new();
    public readonly UserMapper User;

    public ModelMapper()
    {
        User = new UserMapper(this);
    }

    /// <summary>Applies the present values and lists of one change set; the caller then clears the offline results and saves.</summary>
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
        {
            // A new generator even for the same seed: the server restarted its sequence.
            user.AdventureRandom.Value = new SeededRandom(seed);
            user.AdventureSeed.Value = seed;
        }
        if (changes.WheelCount is { } wheelCount)
        {
            user.WheelCount.Value = wheelCount;
            if (wheelCount == 0)
                user.Wheels.Clear();
        }

        MapperExtensions.MapPresent(Building, changes.Buildings, user.Buildings);
        MapperExtensions.MapPresent(Cat, changes.Cats, user.Cats);
        MapperExtensions.MapPresent(Deck, changes.Decks, user.Decks);
        MapperExtensions.MapPresent(Item, changes.Items, user.Items);
        MapperExtensions.MapPresent(Portrait, changes.Portraits, user.Portraits);
        MapperExtensions.MapPresent(Achievement, changes.Achievements, user.Achievements);
        MapperExtensions.MapPresent(Chapter, changes.Chapters, user.Chapters);
        MapperExtensions.MapPresent(Mail, changes.Mails, user.Mails);
        MapperExtensions.MapPresent(DailyReward, changes.DailyRewards, user.DailyRewards);
        MapperExtensions.MapPresent(AccountLink, changes.AccountLinks, user.AccountLinks);
        MapperExtensions.MapPresent(SuperPass, changes.SuperPasses, user.SuperPasses);
        MapperExtensions.MapPresent(Wheel, changes.Wheels, user.Wheels);
        MapperExtensions.MapPresent(ShopPurchase, changes.ShopPurchases, user.ShopPurchases);
        MapperExtensions.MapPresent(Tutorial, changes.Tutorials, user.Tutorials);
    }

    /// <summary>Maps the whole account of a login reply onto the model.</summary>
    public void Map(UserModel user, UserDto dto) => User.Map(dto, user);

    /// <summary>Makes the maintenance window of a greeting.</summary>
    public MaintenanceModel Map(MaintenanceDto dto)
    {
        var model = new MaintenanceModel();
        Maintenance.Map(dto, model);
        return model;
    }
}
