namespace Mewlora.Core.Tests;

/// <summary>
/// The roller's draws, worked out by hand. The generator with seed 42 gives the doubles
/// 0.668106, 0.140907, 0.125518, 0.522764, ... (the subtractive generator's sequence for that seed);
/// a weighted pick over a total T rolls floor(d × T).
/// </summary>
public class RewardRollerTests
{
    private const string Rewards = """
        {
          "guaranteed": { "Id": "guaranteed", "Arr": [ { "Type": "SoftCurrency", "Amount": 5, "Tag": "Normal" } ] },
          "chance": { "Id": "chance", "Arr": [ { "Type": "HardCurrency", "Amount": 10, "Percentage": 50 } ] },
          "weighted": { "Id": "weighted", "Arr": [
            { "Type": "SoftCurrency", "Specifier": "", "Amount": 1, "Probability": 1 },
            { "Type": "HardCurrency", "Specifier": "", "Amount": 7, "Probability": 3 } ] },
          "ordered": { "Id": "ordered", "Arr": [
            { "Type": "SoftCurrency", "Amount": 10, "Percentage": 50 },
            { "Type": "HardCurrency", "Amount": 4, "Probability": 1 },
            { "Type": "Item", "Specifier": "gem", "Amount": 1, "Probability": 1 },
            { "Type": "Stamina", "Amount": 5, "AmountMax": 7 } ] },
          "ranged": { "Id": "ranged", "Arr": [ { "Type": "SoftCurrency", "Amount": 3, "AmountMax": 5 } ] },
          "inner": { "Id": "inner", "Arr": [ { "Type": "SoftCurrency", "Amount": 10 } ] },
          "half": { "Id": "half", "Arr": [ { "Type": "Package", "Specifier": "inner", "Amount": 2.5 } ] },
          "halfUp": { "Id": "halfUp", "Arr": [ { "Type": "Package", "Specifier": "inner", "Amount": 3.5 } ] },
          "pick": { "Id": "pick", "Arr": [
            { "Type": "SoftCurrency", "Amount": 1, "Probability": 1 },
            { "Type": "HardCurrency", "Amount": 1, "Probability": 1 } ] },
          "nested": { "Id": "nested", "Arr": [
            { "Type": "Package", "Specifier": "pick", "Amount": 1 },
            { "Type": "Stamina", "Amount": 1, "Percentage": 50 } ] },
          "both": { "Id": "both", "Arr": [
            { "Type": "SoftCurrency", "Amount": 1, "Percentage": 100, "Probability": 5 },
            { "Type": "HardCurrency", "Amount": 1, "Probability": 1 } ] },
          "chanceWithWeight": { "Id": "chanceWithWeight", "Arr": [ { "Type": "SoftCurrency", "Amount": 1, "Percentage": 0, "Probability": 5 } ] },
          "growing": { "Id": "growing", "Arr": [
            { "Type": "SoftCurrency", "Amount": 1 },
            { "Type": "SoftCurrency", "Amount": 10, "GrowingLevel": 1 },
            { "Type": "SoftCurrency", "Amount": 20, "GrowingLevel": 2 },
            { "Type": "SoftCurrency", "Amount": 30, "GrowingLevel": 3 } ] },
          "zero": { "Id": "zero", "Arr": [ { "Type": "SoftCurrency", "Amount": 1, "Probability": 0 } ] }
        }
        """;

    private static readonly Lazy<Task<(SheetContainer Sheets, ListLogger Log)>> s_sheets =
        new(() => SheetFixture.Load(("Items", """{ "gem": { "Id": "gem" } }"""), ("Rewards", Rewards)));

    public static TheoryData<string, int, int, RewardGrant[], int> Cases => new()
    {
        // row, count, growing level, grants, doubles drawn
        { "guaranteed", 3, 0, [new(RewardType.SoftCurrency, "", 15, "Normal")], 0 },
        { "guaranteed", 0, 0, [], 0 },
        // four 50 % checks on 0.668, 0.141, 0.126, 0.523: two successes
        { "chance", 4, 0, [new(RewardType.HardCurrency, "", 20, null)], 4 },
        { "chance", 0, 0, [], 0 },
        // total 4: floor(0.668 × 4) = 2 picks the second entry (running sums 1, 4); floor(0.141 × 4) = 0 and
        // floor(0.126 × 4) = 0 pick the first. Counts 2 and 1, grants in row order.
        { "weighted", 3, 0, [new(RewardType.SoftCurrency, "", 2, null), new(RewardType.HardCurrency, "", 7, null)], 3 },
        // the 50 % check takes 0.668 (fails), then the pick over total 2 takes floor(0.141 × 2) = 0 (HardCurrency);
        // only then the Stamina amount draw: 5 + (7 - 5) × 0.125518
        { "ordered", 1, 0, [new(RewardType.HardCurrency, "", 4, null), new(RewardType.Stamina, "", 5.251036, null)], 3 },
        // n = 2: between 2 × 3 and 2 × 5: 6 + 4 × 0.668106
        { "ranged", 2, 0, [new(RewardType.SoftCurrency, "", 8.672424, null)], 1 },
        // a package of 2.5 rolls its row twice (half to even), 3.5 four times; the guaranteed inner entry draws nothing
        { "half", 1, 0, [new(RewardType.SoftCurrency, "", 20, null)], 0 },
        { "halfUp", 1, 0, [new(RewardType.SoftCurrency, "", 40, null)], 0 },
        // the row's chance check (0.668, fails) comes before the package's nested pick, floor(0.141 × 2) = 0
        { "nested", 1, 0, [new(RewardType.SoftCurrency, "", 1, null)], 2 },
        // the chance entry passes on 0.668 < 1 and is also in the pool: total 6, floor(0.141 × 6) = 0 picks it again
        { "both", 1, 0, [new(RewardType.SoftCurrency, "", 2, null)], 2 },
        // only weighted entries that have no percentage start the picks: one check, no pick
        { "chanceWithWeight", 1, 0, [], 1 },
        // the roller keeps exact level matches only
        { "growing", 1, 2, [new(RewardType.SoftCurrency, "", 1, null), new(RewardType.SoftCurrency, "", 20, null)], 0 },
        { "growing", 1, 5, [new(RewardType.SoftCurrency, "", 1, null)], 0 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public async Task Rolls_follow_the_fixed_order_of_draws(string rewardId, int count, int growingLevel, RewardGrant[] expected, int drawn)
    {
        var (sheets, _) = await s_sheets.Value;
        var random = new SeededRandom(42);

        var grants = sheets.Rewards.UnpackReward(rewardId, count, random, sheets, growingLevel).ToList();

        Assert.Equal(expected.Length, grants.Count);
        for (var i = 0; i < expected.Length; i++)
        {
            Assert.Equal(expected[i].Type, grants[i].Type);
            Assert.Equal(expected[i].Specifier, grants[i].Specifier);
            Assert.Equal(expected[i].Amount, grants[i].Amount, 1e-5);
            Assert.Equal(expected[i].Tag, grants[i].Tag);
        }
        // The generator moved on by exactly the draws worked out above.
        var reference = new SeededRandom(42);
        for (var i = 0; i < drawn; i++)
            reference.NextDouble();
        Assert.Equal(reference.NextDouble(), random.NextDouble());
    }

    [Fact]
    public async Task The_roller_is_lazy_and_draws_while_the_grants_are_taken()
    {
        var (sheets, _) = await s_sheets.Value;
        var random = new SeededRandom(42);

        using var grants = sheets.Rewards.UnpackReward("chance", 4, random, sheets, 0).GetEnumerator();
        // Taking 0.668 away before the first grant is asked for leaves the checks 0.141, 0.126, 0.523 and 0.168:
        // three successes. Drawing up front would have given two.
        random.NextDouble();
        Assert.True(grants.MoveNext());
        Assert.Equal(30, grants.Current.Amount);
    }

    [Fact]
    public async Task A_weighted_pick_over_a_total_of_zero_credits_nothing_and_is_logged()
    {
        var (sheets, log) = await SheetFixture.Load(("Rewards", Rewards));

        Assert.Empty(sheets.Rewards.UnpackReward("zero", 2, new SeededRandom(1), sheets, 0));
        Assert.Equal(2, log.Errors.Count(e => e == "[Rewards>zero] Weighted pick over a total weight of 0 picks nothing"));
    }

    [Fact]
    public async Task Weighted_rolls_split_the_count_between_the_entries()
    {
        var (sheets, _) = await s_sheets.Value;
        var random = new SeededRandom(2024);

        for (var round = 0; round < 50; round++)
        {
            var grants = sheets.Rewards.UnpackReward("weighted", 2, random, sheets, 0).ToList();
            Assert.InRange(grants.Count, 1, 2);
            Assert.Equal(2, grants.Sum(g => g.Type == RewardType.SoftCurrency ? g.Amount : g.Amount / 7));
        }
    }
}
