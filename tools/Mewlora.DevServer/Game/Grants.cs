using Mewlora.Core;
using Mewlora.DevServer.Api;
using Mewlora.Networking;

namespace Mewlora.DevServer.Game;

/// <summary>
/// Granting rewards to the player and listing each grant in the reply's reward package, by the rule the client
/// repeats offline (<see cref="RewardRule"/>). The server also grants what the client cannot grant offline (season
/// passes, shop products, spins).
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
        var player = new ServerPlayerState(context);
        RewardRule.Roll(player, sheets, context.Now, rewardId, count, random, RewardRule.GrowingLevel(player, sheets), package, tag);
    }

    /// <summary>A new package for the grants of one reward row.</summary>
    public static RewardPackageDto Package(string? rewardId = null) => new() { RewardId = rewardId, Items = [] };

    /// <summary>Grants one entry and lists it (or what it turned into) in <paramref name="package"/>.</summary>
    public static void Grant(OperationContext context, RewardType type, string? specifier, double amount, string? dropTag,
        RewardPackageDto package, RewardTag tag = RewardTag.Normal) =>
        RewardRule.Grant(new ServerPlayerState(context), context.Sheets, context.Now, type, specifier, amount, dropTag, package, tag);

    /// <summary>Grants a kind that only the server grants: a season pass, a shop product, a spin or a whole reward row.</summary>
    public static void GrantServerOnly(OperationContext context, RewardType type, string? specifier, double amount, string? dropTag,
        RewardPackageDto package, RewardTag tag)
    {
        var sheets = context.Sheets;
        switch (type)
        {
            case RewardType.SuperPass:
                var season = sheets.SuperPass.Find(specifier) ?? throw new InvalidDataException($"no season pass '{specifier}' to grant");
                context.State.EditSuperPass(season.Id).IsPurchased = true;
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
        (package.Items ??= []).Add(new RewardDto { Type = type, Specifier = type == RewardType.Wheel ? null : specifier, Amount = amount, ItemDropTag = dropTag, Tag = tag });
    }
}
