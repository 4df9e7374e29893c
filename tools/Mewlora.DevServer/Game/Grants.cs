using Mewlora.Core;
using Mewlora.DevServer.Api;
using Mewlora.Networking;

namespace Mewlora.DevServer.Game;

/// <summary>
/// Granting rewards to the player and listing each grant in the reply's reward package, as the
/// client does offline: a cat already owned turns into its duplicate item, a portrait already
/// owned into soft currency, each listed with the original grant. The server also grants what the
/// client cannot grant offline (season passes, shop products).
/// </summary>
public static class Grants
{
    /// <summary>Rolls <paramref name="rewardId"/> <paramref name="count"/> times with <paramref name="random"/> and grants every entry.</summary>
    public static void Roll(OperationContext context, string? rewardId, int count, SeededRandom random, RewardPackageDto package, RewardTag tag = RewardTag.Normal)
    {
        if (string.IsNullOrEmpty(rewardId) || count <= 0)
            return;
        var sheets = context.Sheets;
        if (sheets.Rewards.Find(rewardId) is null)
            throw new InvalidDataException($"the sheets have no reward row '{rewardId}'");
        foreach (var grant in sheets.Rewards.UnpackReward(rewardId, count, random, sheets, GrowingLevel(context)))
            Grant(context, grant.Type, grant.Specifier, grant.Amount, grant.Tag, package, tag);
    }

    /// <summary>A new package for the grants of one reward row.</summary>
    public static RewardPackageDto Package(string? rewardId = null) => new() { RewardId = rewardId, Items = [] };

    /// <summary>Grants one entry and lists it (or what it turned into) in <paramref name="package"/>.</summary>
    public static void Grant(OperationContext context, RewardType type, string? specifier, double amount, string? dropTag,
        RewardPackageDto package, RewardTag tag = RewardTag.Normal)
    {
        var state = context.State;
        var sheets = context.Sheets;
        // The grant as made; it carries the package's tag once listed, and stays untagged as the original of a conversion.
        // Currencies, stamina and spins name nothing.
        bool named = type is not (RewardType.SoftCurrency or RewardType.HardCurrency or RewardType.Stamina or RewardType.Wheel);
        var listed = new RewardDto { Type = type, Specifier = named ? specifier : null, Amount = amount, ItemDropTag = dropTag };
        switch (type)
        {
            case RewardType.SoftCurrency:
                state.SoftCurrency += amount;
                break;
            case RewardType.HardCurrency:
                state.HardCurrency += MathExtensions.RoundToInt(amount);
                break;
            case RewardType.Stamina:
                state.Stamina += MathExtensions.RoundToInt(amount);
                break;
            case RewardType.Item:
                state.EditItem(Require(specifier, type)).Count += amount;
                break;
            case RewardType.Cat:
                listed.Amount = 1;
                var catRow = sheets.Cats.Find(specifier) ?? throw new InvalidDataException($"no cat '{specifier}' to grant");
                if ((state.FindCat(catRow.Id)?.Level ?? 0) > 0)
                {
                    if (catRow.DuplicateConvert.IsEmpty)
                        return;
                    var converted = new RewardDto
                    {
                        Type = RewardType.Item, Specifier = catRow.DuplicateConvert.Id, Amount = catRow.DuplicateConvertCount,
                        ItemDropTag = dropTag, Original = listed,
                    };
                    state.EditItem(catRow.DuplicateConvert.Id).Count += catRow.DuplicateConvertCount;
                    List(package, converted, tag);
                    return;
                }
                state.EditCat(catRow.Id).Level = 1;
                break;
            case RewardType.Portrait:
                listed.Amount = 1;
                var portraitRow = sheets.Portraits.Find(specifier) ?? throw new InvalidDataException($"no portrait '{specifier}' to grant");
                if (state.FindPortrait(portraitRow.Id) is not null)
                {
                    var converted = new RewardDto
                    {
                        Type = RewardType.SoftCurrency, Amount = portraitRow.DuplicateConvert, ItemDropTag = dropTag, Original = listed,
                    };
                    state.SoftCurrency += portraitRow.DuplicateConvert;
                    List(package, converted, tag);
                    return;
                }
                state.EditPortrait(portraitRow.Id).AcquiredAt = context.Now;
                break;
            case RewardType.SuperPass:
                var season = sheets.SuperPass.Find(specifier) ?? throw new InvalidDataException($"no season pass '{specifier}' to grant");
                state.EditSuperPass(season.Id).IsPurchased = true;
                break;
            case RewardType.Purchase:
                var product = sheets.Purchase.Find(specifier) ?? throw new InvalidDataException($"no product '{specifier}' to grant");
                Roll(context, product.Reward.Id, 1, context.ServerRandom, package, tag);
                return;
            case RewardType.Wheel:
                // A spin is won on the wheel itself; the grant is listed for the player to see and changes no count
                // (lowering the spin count could reach 0, which empties the client's wheel).
                break;
            case RewardType.Package:
                Roll(context, specifier, MathExtensions.RoundToInt(amount), context.ServerRandom, package, tag);
                return;
            default:
                throw new InvalidDataException($"a {type} reward cannot be granted");
        }
        List(package, listed, tag);
    }

    /// <summary>The level of the building whose level picks the growing rewards' entries.</summary>
    public static int GrowingLevel(OperationContext context)
    {
        string id = Constants.Text(context.Sheets, GameConstants.GrowingRewardsBuildingId);
        return id.Length == 0 ? 0 : context.State.FindBuilding(id)?.Level ?? 0;
    }

    private static void List(RewardPackageDto package, RewardDto reward, RewardTag tag)
    {
        reward.Tag = tag;
        (package.Items ??= []).Add(reward);
    }

    private static string Require(string? specifier, RewardType type) =>
        string.IsNullOrEmpty(specifier) ? throw new InvalidDataException($"a {type} reward names nothing") : specifier;
}
