namespace Mewlora.Core;

/// <summary>
/// What a shop product costs now: the step of its price ladder for the signed whole days from now to the player's
/// last shop purchase (negative for a purchase in the past). A player who never bought in the shop counts as having
/// bought longest ago; the server keeps that as the earliest time, the client as no time, and both price it alike.
/// </summary>
public static class PurchasePriceRule
{
    /// <summary>The cost step of <paramref name="row"/> at <paramref name="now"/>; null for a product without a ladder.</summary>
    public static CostSheet.Row? CurrentCost(PurchaseSheet.Row row, DateTime? lastShopPurchasedAt, DateTime now) =>
        row.GetCurrentCost(LastPurchasedBefore(lastShopPurchasedAt, now));

    /// <summary>The last shop purchase's time minus now; the smallest span when there was none.</summary>
    public static TimeSpan LastPurchasedBefore(DateTime? lastShopPurchasedAt, DateTime now) =>
        lastShopPurchasedAt is { } last && last != DateTime.MinValue ? last - now : TimeSpan.MinValue;
}
