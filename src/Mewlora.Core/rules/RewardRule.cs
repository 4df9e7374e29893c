using Mewlora.Networking;

namespace Mewlora.Core;

/// <summary>
/// Granting rewards and listing each grant in a reward package: a cat already owned turns into its duplicate item, a
/// portrait already owned into soft currency, each listed with the original grant. Currencies, items, stamina, cats
/// and portraits are granted here; the other kinds go to <see cref="IPlayerState.GrantOther"/>. A whole count that
/// would leave its range fails (<see cref="OverflowException"/>) rather than wrap.
/// </summary>
public static class RewardRule
{
    /// <summary>Whether <see cref="Grant"/> grants this kind itself.</summary>
    public static bool IsShared(RewardType type) => type is RewardType.SoftCurrency or RewardType.HardCurrency
        or RewardType.Cat or RewardType.Item or RewardType.Stamina or RewardType.Portrait;

    /// <summary>The level of the building whose level picks the growing rewards' entries.</summary>
    public static int GrowingLevel(IPlayerState state, SheetContainer sheets)
    {
        var buildingId = sheets.Constants.Find(GameConstants.GrowingRewardsBuildingId)?.Value ?? "";
        return buildingId.Length == 0 ? 0 : state.BuildingLevel(buildingId);
    }

    /// <summary>
    /// Grants one reward and lists it, or what it turned into, in <paramref name="package"/> with <paramref name="tag"/>.
    /// False when nothing was granted: an owned cat whose row names no duplicate item, or a kind that only the server
    /// grants while the state cannot.
    /// </summary>
    /// <exception cref="InvalidDataException">The reward names no item, or a cat or portrait the sheets lack.</exception>
    public static bool Grant(IPlayerState state, SheetContainer sheets, DateTime now, RewardType type, string? specifier, double amount,
        string? dropTag, RewardPackageDto package, RewardTag tag)
    {
        switch (type)
        {
            case RewardType.SoftCurrency:
                state.SoftCurrency += amount;
                List(package, New(type, null, amount, dropTag), tag);
                return true;
            case RewardType.HardCurrency:
                state.HardCurrency = checked(state.HardCurrency + MathExtensions.RoundToInt(amount));
                List(package, New(type, null, amount, dropTag), tag);
                return true;
            case RewardType.Stamina:
                state.Stamina = checked(state.Stamina + MathExtensions.RoundToInt(amount));
                List(package, New(type, null, amount, dropTag), tag);
                return true;
            case RewardType.Item:
                var itemId = Named(specifier, type);
                state.AddItem(itemId, amount);
                List(package, New(type, itemId, amount, dropTag), tag);
                return true;
            case RewardType.Cat:
                return GrantCat(state, sheets, Named(specifier, type), dropTag, package, tag);
            case RewardType.Portrait:
                return GrantPortrait(state, sheets, now, Named(specifier, type), dropTag, package, tag);
            default:
                return state.GrantOther(type, specifier, amount, dropTag, package, tag);
        }
    }

    /// <summary>Rolls <paramref name="rewardId"/> <paramref name="count"/> times with <paramref name="random"/> and grants every entry in order.</summary>
    public static void Roll(IPlayerState state, SheetContainer sheets, DateTime now, string rewardId, int count, SeededRandom random,
        int growingLevel, RewardPackageDto package, RewardTag tag)
    {
        foreach (var grant in sheets.Rewards.UnpackReward(rewardId, count, random, sheets, growingLevel))
            Grant(state, sheets, now, grant.Type, grant.Specifier, grant.Amount, grant.Tag, package, tag);
    }

    private static bool GrantCat(IPlayerState state, SheetContainer sheets, string catId, string? dropTag, RewardPackageDto package, RewardTag tag)
    {
        var row = sheets.Cats.Find(catId) ?? throw new InvalidDataException($"There is no cat '{catId}' to grant.");
        var granted = New(RewardType.Cat, catId, 1, dropTag);
        if (state.CatLevel(catId) <= 0)
        {
            state.AddCat(catId);
            List(package, granted, tag);
            return true;
        }
        if (row.DuplicateConvert.IsEmpty)
            return false;
        state.AddItem(row.DuplicateConvert.Id, row.DuplicateConvertCount);
        var converted = New(RewardType.Item, row.DuplicateConvert.Id, row.DuplicateConvertCount, dropTag);
        converted.Original = granted;
        List(package, converted, tag);
        return true;
    }

    private static bool GrantPortrait(IPlayerState state, SheetContainer sheets, DateTime now, string portraitId, string? dropTag,
        RewardPackageDto package, RewardTag tag)
    {
        var row = sheets.Portraits.Find(portraitId) ?? throw new InvalidDataException($"There is no portrait '{portraitId}' to grant.");
        var granted = New(RewardType.Portrait, portraitId, 1, dropTag);
        if (!state.HasPortrait(portraitId))
        {
            state.AddPortrait(portraitId, now);
            List(package, granted, tag);
            return true;
        }
        state.SoftCurrency += row.DuplicateConvert;
        var converted = New(RewardType.SoftCurrency, null, row.DuplicateConvert, dropTag);
        converted.Original = granted;
        List(package, converted, tag);
        return true;
    }

    private static RewardDto New(RewardType type, string? specifier, double amount, string? dropTag) =>
        new() { Type = type, Specifier = specifier, Amount = amount, ItemDropTag = dropTag };

    // The original of a conversion keeps no tag: only what the player got is tagged.
    private static void List(RewardPackageDto package, RewardDto reward, RewardTag tag)
    {
        reward.Tag = tag;
        (package.Items ??= []).Add(reward);
    }

    private static string Named(string? specifier, RewardType type) =>
        string.IsNullOrEmpty(specifier) ? throw new InvalidDataException($"A {type} reward names nothing.") : specifier;
}
