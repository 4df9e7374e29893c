/*
 * Overwrites the user model with a login's account record, reached through ModelMapper.Map(user,
 * dto). ModelMapper creates this mapper with itself as argument, and the list merges borrow its
 * per-kind mappers, so login and change-set replies treat a record alike. Nothing is saved here;
 * that is left to the caller.
 */
using Mewlora.Client.State;
using Mewlora.Core;
using Mewlora.Networking;

namespace Mewlora.Client.Server;

/// <summary>
/// Copies the full account record of a login into the user model: every value, a new adventure generator from the
/// seed, then each list merged by key (a key the model has and the record lacks stays). An absent list merges nothing.
/// </summary>
public sealed class UserMapper(ModelMapper mappers) : IMapper<UserDto, UserModel>
{
    public void Map(UserDto record, UserModel model)
    {
        // Unlike the change-set mapping, these assignments have no null checks: a value the record
        // leaves null replaces the model's.
        model.Id.Value = record.Id;
        model.AccessToken.Value = record.AccessToken;
        model.ServiceNo.Value = record.ServiceNo;
        model.Name.Value = record.Name;
        model.UserPortrait.Value = record.UserPortrait;
        model.TeamExp.Value = record.TeamExp;
        model.SoftCurrency.Value = record.SoftCurrency;
        model.HardCurrency.Value = record.HardCurrency;
        model.Stamina.Value = record.Stamina;
        model.StaminaChargedAt.Value = record.StaminaChargedAt;
        model.LastShopPurchasedAt.Value = record.LastShopPurchasedAt;
        model.IdleRewardClaimedAt.Value = record.IdleRewardClaimedAt;
        // The sequence restarts from the seed even when the seed is unchanged, dropping the
        // progress of the previous generator.
        model.AdventureRandom.Value = new SeededRandom(record.AdventureSeed);
        model.AdventureSeed.Value = record.AdventureSeed;
        model.WheelCount.Value = record.WheelCount;

        // With keys a and b in the model and b and c in the record, b is updated, c added and a
        // kept. An empty list still announces an update. A record that throws ends the mapping,
        // leaving the values and lists already written in place.
        MapperExtensions.MapPresent(mappers.Building, record.Buildings, model.Buildings);
        MapperExtensions.MapPresent(mappers.Cat, record.Cats, model.Cats);
        MapperExtensions.MapPresent(mappers.Item, record.Items, model.Items);
        MapperExtensions.MapPresent(mappers.Deck, record.Decks, model.Decks);
        MapperExtensions.MapPresent(mappers.Portrait, record.Portraits, model.Portraits);
        MapperExtensions.MapPresent(mappers.Mail, record.Mails, model.Mails);
        MapperExtensions.MapPresent(mappers.Achievement, record.Achievements, model.Achievements);
        MapperExtensions.MapPresent(mappers.Chapter, record.Chapters, model.Chapters);
        MapperExtensions.MapPresent(mappers.DailyReward, record.DailyRewards, model.DailyRewards);
        MapperExtensions.MapPresent(mappers.AccountLink, record.AccountLinks, model.AccountLinks);
        MapperExtensions.MapPresent(mappers.SuperPass, record.SuperPasses, model.SuperPasses);
        MapperExtensions.MapPresent(mappers.ShopPurchase, record.ShopPurchases, model.ShopPurchases);
        MapperExtensions.MapPresent(mappers.Wheel, record.Wheels, model.Wheels);
        MapperExtensions.MapPresent(mappers.Tutorial, record.Tutorials, model.Tutorials);
    }
}
