/*
 * Tests cost sums, the price steps of a product and the check of cost specifiers at load. The JSON
 * tables are shared, and each test loads only the sheets it needs. The "Bad" row is there for the
 * specifier test, which is the only one to read the log.
 */
namespace Mewlora.Core.Tests;

public class CostSheetTests
{
    private const string Costs = """
        {
          "A": { "Id": "A", "Arr": [ { "Type": "HardCurrency", "Amount": 10 }, { "Type": "HardCurrency", "Amount": 5 }, { "Type": "SoftCurrency", "Amount": 100 } ] },
          "B": { "Id": "B", "Arr": [ { "Type": "HardCurrency", "Amount": 20 } ] },
          "C": { "Id": "C", "Arr": [ { "Type": "HardCurrency", "Amount": 30 } ] },
          "Bad": { "Id": "Bad", "Arr": [ { "Type": "SoftCurrency", "Amount": 1 }, { "Type": "Item", "Specifier": "ruby", "Amount": 1 }, { "Type": "Stamina", "Specifier": "gem", "Amount": 1 }, { "Type": "Item", "Specifier": "gem", "Amount": 1 } ] }
        }
        """;

    /// <summary>
    /// "ladder" has a cost on each step, while "gap" has a step whose cost is null, to show the
    /// fallback.
    /// </summary>
    private const string Purchases = """
        {
          "ladder": { "Id": "ladder", "Arr": [ { "LastShopPurchaseDays": 1, "Cost": "A" }, { "LastShopPurchaseDays": 7, "Cost": "B" }, { "LastShopPurchaseDays": 30, "Cost": "C" } ] },
          "gap": { "Id": "gap", "Arr": [ { "LastShopPurchaseDays": -5, "Cost": "A" }, { "LastShopPurchaseDays": 0, "Cost": null }, { "LastShopPurchaseDays": 9, "Cost": "C" } ] }
        }
        """;

    public static TheoryData<string, TimeSpan, string> Ladder => new()
    {
        // threshold steps 1:A, 7:B, 30:C over the whole days of the span, truncated toward zero
        { "ladder", TimeSpan.Zero, "A" },
        { "ladder", new TimeSpan(6, 23, 0, 0), "B" },
        { "ladder", TimeSpan.FromDays(7), "C" },
        { "ladder", TimeSpan.FromDays(40), "C" },
        { "ladder", TimeSpan.FromDays(-3), "A" },
        { "ladder", TimeSpan.FromHours(-36), "A" },
        // steps -5:A, 0:(none), 9:C: -3 days meets the empty step first and falls back to the last cost
        { "gap", TimeSpan.FromDays(-3), "C" },
        { "gap", TimeSpan.FromDays(-6), "A" },
        { "gap", TimeSpan.FromHours(-36), "C" },
    };

    /// <summary>
    /// The first step whose threshold is above the day count sets the cost. 6 days 23 hours counts
    /// as 6, which is below 7, so B; exactly 7 is not below 7, so the next step gives C. 40 days
    /// passes all thresholds and keeps the last cost, C. In "gap", -36 hours counts as -1, meets
    /// the empty step at 0 and also ends at C.
    /// </summary>
    [Theory]
    [MemberData(nameof(Ladder))]
    public async Task GetCurrentCost_walks_the_steps_over_the_signed_whole_days(string product, TimeSpan span, string expected)
    {
        var (sheets, _) = await SheetFixture.Load(("Costs", Costs), ("Purchase", Purchases));

        Assert.Equal(expected, sheets.Purchase[product].GetCurrentCost(span)!.Id);
    }

    [Fact]
    public async Task Hard_and_soft_currency_sums()
    {
        var (sheets, _) = await SheetFixture.Load(("Costs", Costs));

        // Payments of the same currency add up, 10 + 5, and the soft currency in the row is left
        // out.
        Assert.Equal(15.0, sheets.Costs["A"].GetHC());
        Assert.Equal(100.0, sheets.Costs["A"].GetSC());
        Assert.Equal(0.0, sheets.Costs["B"].GetSC());
    }

    [Fact]
    public async Task Specifier_check_logs_each_bad_element_with_sheet_row_and_index()
    {
        // "gem" is the only item loaded, so it is valid for Item but not for Stamina, and "ruby"
        // is unknown. Elements 0 and 3 of "Bad" pass, and the index in the message counts from
        // zero.
        var (_, log) = await SheetFixture.Load(("Costs", Costs), ("Items", """{ "gem": { "Id": "gem" } }"""));

        Assert.Equal(
            [
                "[Costs>Bad>1] Cost specifier \"ruby\" is not allowed for Item",
                "[Costs>Bad>2] Cost specifier \"gem\" is not allowed for Stamina",
            ],
            log.Errors);
    }
}
