/*
 * Checks what the reward walker yields for a row, and which specifiers the loader accepts, using
 * small JSON sheets loaded through SheetFixture. Four of the tests share the Rewards constant and
 * walk one of its rows with WalkReward, comparing amounts, types or chances. The last one walks
 * nothing: it loads its own sheets and reads the errors logged on the way. Each test loads a
 * container of its own, so they can run in any order.
 */
namespace Mewlora.Core.Tests;

public class RewardWalkTests
{
    /// <summary>
    /// Rows are picked by id, so a changed entry affects only the tests that walk that row or a
    /// package leading to it: "outer" opens "inner", and "withChest" opens "chest".
    /// </summary>
    private const string Rewards = """
        {
          "grow": { "Id": "grow", "Arr": [
            { "Type": "SoftCurrency", "Amount": 1 },
            { "Type": "SoftCurrency", "Amount": 10, "GrowingLevel": 1 },
            { "Type": "SoftCurrency", "Amount": 20, "GrowingLevel": 2 },
            { "Type": "SoftCurrency", "Amount": 30, "GrowingLevel": 3 } ] },
          "outer": { "Id": "outer", "Arr": [
            { "Type": "Package", "Specifier": "inner", "Amount": 1, "Probability": 1 },
            { "Type": "HardCurrency", "Amount": 5, "Probability": 1 },
            { "Type": "Stamina", "Amount": 3 } ] },
          "inner": { "Id": "inner", "Arr": [
            { "Type": "SoftCurrency", "Amount": 100, "Probability": 1 },
            { "Type": "SoftCurrency", "Amount": 300, "Probability": 3 } ] },
          "chest": { "Id": "chest", "Chest": "Icons/Chest/Wood", "Arr": [ { "Type": "HardCurrency", "Amount": 1 } ] },
          "withChest": { "Id": "withChest", "Arr": [ { "Type": "Package", "Specifier": "chest", "Amount": 1 } ] },
          "zero": { "Id": "zero", "Arr": [ { "Type": "HardCurrency", "Amount": 1, "Probability": 0 } ] }
        }
        """;

    /// <summary>
    /// A level selects its own entry instead of adding up the lower ones: level 2 gives 1 and 20,
    /// without the 10 of level 1. The entry without a GrowingLevel appears at all four levels, and
    /// alone at level 0.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { 1.0 })]
    [InlineData(2, new[] { 1.0, 20 })]
    [InlineData(3, new[] { 1.0, 30 })]
    [InlineData(5, new[] { 1.0, 30 })] // above the highest level the walker shows the highest level's entries
    public async Task Walker_caps_the_growing_level_at_the_highest_defined(int level, double[] amounts)
    {
        var (sheets, _) = await SheetFixture.Load(("Rewards", Rewards));

        Assert.Equal(amounts, sheets.Rewards.WalkReward("grow", level).Select(e => e.Amount));
    }

    [Fact]
    public async Task Package_chance_multiplies_into_its_weighted_entries()
    {
        var (sheets, log) = await SheetFixture.Load(("Rewards", Rewards));

        // The package's entries take its place in the output, ahead of the hard currency. Stamina
        // has no Probability, so its chance is null and it adds nothing to the weight sum of 2.
        var shown = sheets.Rewards.WalkReward("outer", 0, (elem, chance) => (elem.Amount, chance)).ToList();

        // outer: the package and the hard currency weigh 1 each (0.5); inner's 1 and 3 of 4 give 0.125 and 0.375.
        Assert.Equal([(100.0, (float?)0.125f), (300.0, 0.375f), (5.0, 0.5f), (3.0, null)], shown);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public async Task Chest_check_stops_at_packages_shown_as_chests()
    {
        var (sheets, _) = await SheetFixture.Load(("Rewards", Rewards));

        // Row "chest" has a Chest icon, so with chestCheck the walk yields the package entry
        // itself; without it the walk goes on to the hard currency inside.
        Assert.Equal(RewardType.Package, Assert.Single(sheets.Rewards.WalkReward("withChest", 0, chestCheck: true)).Type);
        Assert.Equal(RewardType.HardCurrency, Assert.Single(sheets.Rewards.WalkReward("withChest", 0)).Type);
    }

    [Fact]
    public async Task Weights_summing_to_zero_show_a_chance_of_zero()
    {
        var (sheets, _) = await SheetFixture.Load(("Rewards", Rewards));

        // Dividing the weight 0 by the sum 0 in floating point would give NaN, so the walker has
        // to return 0 for this case.
        Assert.Equal(0f, Assert.Single(sheets.Rewards.WalkReward("zero", 0, (_, chance) => chance)));
    }

    [Fact]
    public async Task Specifier_check_logs_entries_that_name_no_row_of_their_sheet()
    {
        // A package may name a reward row, here even its own, and the wheel passes with no
        // specifier. SoftCurrency is refused although "gem" is a real item.
        var (_, log) = await SheetFixture.Load(
            ("Items", """{ "gem": { "Id": "gem" } }"""),
            ("Rewards", """
                { "r": { "Id": "r", "Arr": [
                  { "Type": "Item", "Specifier": "gem", "Amount": 1 },
                  { "Type": "Cat", "Specifier": "nobody", "Amount": 1 },
                  { "Type": "SoftCurrency", "Specifier": "gem", "Amount": 1 },
                  { "Type": "Package", "Specifier": "r", "Amount": 1 },
                  { "Type": "Wheel", "Amount": 1 } ] } }
                """));

        Assert.Equal(
            [
                "[Rewards>r>1] Reward specifier \"nobody\" is not allowed for Cat",
                "[Rewards>r>2] Reward specifier \"gem\" is not allowed for SoftCurrency",
            ],
            log.Errors);
    }
}
