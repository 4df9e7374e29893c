namespace Mewlora.Core.Tests;

public class SharedRulesTests
{
    [Theory]
    [InlineData(MissionType.KillEnemy, null, MissionType.KillEnemy, null, true)]
    [InlineData(MissionType.KillEnemy, null, MissionType.KillEnemy, "boss_1", true)]
    [InlineData(MissionType.KillEnemy, null, MissionType.KillBoss, null, false)]
    [InlineData(MissionType.ClearStage, "", MissionType.ClearStage, "ch_1", false)]
    [InlineData(MissionType.ClearStage, "", MissionType.ClearStage, null, false)]
    [InlineData(MissionType.ClearStage, "", MissionType.ClearStage, "", true)]
    [InlineData(MissionType.ClearStage, "ch_1", MissionType.ClearStage, "ch_1", true)]
    [InlineData(MissionType.ClearStage, "ch_1", MissionType.ClearStage, "CH_1", false)]
    [InlineData(MissionType.ClearStage, "ch_1", MissionType.ClearStage, null, false)]
    public void A_mission_target_counts_its_own_specifier_or_any_when_it_names_none(
        MissionType targetType, string? targetSpecifier, MissionType type, string? specifier, bool counts) =>
        Assert.Equal(counts, MissionRule.Matches(targetType, targetSpecifier, type, specifier));

    private static readonly DateTime Noon = new(2026, 3, 1, 12, 0, 0, DateTimeKind.Utc);

    [Theory]
    [InlineData(0, 0, 5, null, true)]               // no limit
    [InlineData(2, 0, 1, -1.0, true)]                // below the limit
    [InlineData(1, 0, 1, -1000.0, false)]            // no reset time: a one-time offer stays bought
    [InlineData(1, 24, 1, -23.0, false)]             // within the reset time
    [InlineData(1, 24, 1, -24.0, false)]             // exactly at it: the limit lifts only after
    [InlineData(1, 24, 1, -25.0, true)]              // after it
    [InlineData(1, 24, 1, null, false)]              // at the limit with no known last purchase
    public void A_purchase_limit_lifts_only_after_its_reset_time(int limit, int resetHours, int count, double? lastHoursAgo, bool allowed)
    {
        var row = new PurchaseSheet.Row { Limit = limit, LimitResetTime = TimeSpan.FromHours(resetHours) };
        DateTime? last = lastHoursAgo is { } hours ? Noon.AddHours(hours) : null;

        Assert.Equal(allowed, PurchaseLimitRule.Allows(row, count, last, Noon));
    }

    [Theory]
    [InlineData(null, "cheap")]                      // never bought: longest ago
    [InlineData(-1000.0, "cheap")]                   // the server's "never" (the earliest time) prices alike
    [InlineData(-10.0, "cheap")]                     // bought 10 days ago: -10 is below the first step's -6
    [InlineData(-6.0, "dear")]                       // 6 days ago: -6 is not below -6
    [InlineData(-0.5, "dear")]                       // half a day ago counts as 0 days
    public async Task The_price_step_follows_the_signed_days_since_the_last_shop_purchase(double? lastDaysAgo, string expected)
    {
        var (sheets, _) = await SheetFixture.Load(
            ("Costs", """{ "cheap": { "Id": "cheap", "Arr": [] }, "dear": { "Id": "dear", "Arr": [] } }"""),
            ("Purchase", """{ "p": { "Id": "p", "Arr": [ { "LastShopPurchaseDays": -6, "Cost": "cheap" }, { "LastShopPurchaseDays": 1, "Cost": "dear" } ] } }"""));
        DateTime? last = lastDaysAgo switch
        {
            null => null,
            -1000.0 => DateTime.MinValue,
            { } days => Noon.AddDays(days),
        };

        Assert.Equal(expected, PurchasePriceRule.CurrentCost(sheets.Purchase["p"], last, Noon)!.Id);
    }

    [Fact]
    public void A_product_without_a_price_ladder_costs_nothing() =>
        Assert.Null(PurchasePriceRule.CurrentCost(new PurchaseSheet.Row(), null, Noon));

    [Theory]
    [InlineData("[ { \"Key\": 0, \"Value\": 1 }, { \"Key\": 1, \"Value\": 2.5 }, { \"Key\": 2, \"Value\": 3.5 } ]", 0, 1)]
    [InlineData("[ { \"Key\": 0, \"Value\": 1 }, { \"Key\": 1, \"Value\": 2.5 }, { \"Key\": 2, \"Value\": 3.5 } ]", 1, 2)] // a half goes to the even one
    [InlineData("[ { \"Key\": 0, \"Value\": 1 }, { \"Key\": 1, \"Value\": 2.5 }, { \"Key\": 2, \"Value\": 3.5 } ]", 2, 4)]
    [InlineData("[ { \"Key\": 0, \"Value\": 1 }, { \"Key\": 1, \"Value\": 2.5 }, { \"Key\": 2, \"Value\": 3.5 } ]", 4, 6)] // beyond the last point the last segment goes on
    [InlineData("[ { \"Key\": 0, \"Value\": 7 } ]", 3, 7)]
    [InlineData("[]", 3, 0)]                          // a curve without points gives no price
    [InlineData(null, 3, 0)]                          // nor does a missing curve
    public async Task A_reinforcement_costs_the_curve_at_the_count_bought_so_far(string? points, int bought, int price)
    {
        var curves = points is null ? "{}" : $$"""{ "ReinforceMultiplier": { "Id": "ReinforceMultiplier", "Arr": {{points}} } }""";
        var (sheets, _) = await SheetFixture.Load(("FloatCurves", curves));

        Assert.Equal(price, ReinforceRule.Price(sheets, bought));
    }
}
