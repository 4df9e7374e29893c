namespace Mewlora.Core;

/// <summary>
/// A shop product's purchase limit: a row with a limit can be bought that many times; once the limit is reached it
/// lifts again when the row's reset time has passed since the last purchase. A row without a reset time stays at its
/// limit for good (a one-time offer).
/// </summary>
public static class PurchaseLimitRule
{
    /// <summary>Whether the player may buy <paramref name="row"/> again at <paramref name="now"/>.</summary>
    public static bool Allows(PurchaseSheet.Row row, int purchaseCount, DateTime? lastPurchasedAt, DateTime now) =>
        row.Limit <= 0 || purchaseCount < row.Limit || HasReset(row, lastPurchasedAt, now);

    /// <summary>Whether the limit has lifted: strictly after the reset time since the last purchase, and never without a reset time.</summary>
    public static bool HasReset(PurchaseSheet.Row row, DateTime? lastPurchasedAt, DateTime now) =>
        row.LimitResetTime > TimeSpan.Zero && lastPurchasedAt is { } last && last + row.LimitResetTime < now;
}
