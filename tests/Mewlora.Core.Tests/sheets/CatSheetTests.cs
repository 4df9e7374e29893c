/*
 * Covers how cat rows find their trait and upgrade steps by level, and how a cat is looked up by
 * template name. The level tests build rows in memory; the last one loads JSON because battle
 * power has to follow the cat's reference to its upgrade row.
 */
namespace Mewlora.Core.Tests;

public class CatSheetTests
{
    [Theory]
    [InlineData(0, null)]
    [InlineData(1, 1)]
    [InlineData(4, 1)]
    [InlineData(5, 5)]
    [InlineData(9, 5)]
    [InlineData(10, 10)]
    [InlineData(99, 10)]
    public void Current_trait_is_the_last_step_not_above_the_level(int level, int? expectedStep)
    {
        // With steps 1, 5 and 10, level 9 still gives step 5, and level 0 lies below the first
        // step and gives null.
        var cat = new CatSheet.Row();
        foreach (var step in new[] { 1, 5, 10 })
            cat.Arr.Add(new CatSheet.Elem { TraitLevel = step, Template = "Cat_" + step });

        Assert.Equal(expectedStep, cat.GetCurrentTrait(level)?.TraitLevel);
    }

    /// <summary>
    /// Level 1 has element 0 as current and element 1 as next. Level 0 has no current element and
    /// level 20, the last, has no next one.
    /// </summary>
    [Theory]
    [InlineData(20, 19, null)]
    [InlineData(0, null, 0)]
    [InlineData(1, 0, 1)]
    [InlineData(19, 18, 19)]
    public void Upgrade_table_element_k_is_level_k_plus_1(int level, int? current, int? next)
    {
        var table = new CatUpgradeSheet.Row();
        for (var i = 0; i < 20; i++)
            table.Arr.Add(new CatUpgradeSheet.Elem { Level = i + 1, BattlePower = 10 * (i + 1) });

        Assert.Equal(current, table.GetCurrentLv(level) is { } c ? table.Arr.IndexOf(c) : null);
        Assert.Equal(next, table.GetNextLv(level) is { } n ? table.Arr.IndexOf(n) : null);
    }

    [Fact]
    public async Task Battle_power_and_template_lookup_read_through_the_sheets()
    {
        var (sheets, log) = await SheetFixture.Load(
            ("CatUpgrades", """{ "up": { "Id": "up", "Arr": [ { "Level": 1, "BattlePower": 100 }, { "Level": 2, "BattlePower": 150 } ] } }"""),
            ("Cats", """
                { "a": { "Id": "a", "Upgrade": "up", "Arr": [ { "TraitLevel": 1, "Template": "Cat_A" } ] },
                  "b": { "Id": "b", "Upgrade": "up", "ShowInRoster": false, "Arr": [ { "TraitLevel": 1, "Template": "Cat_B" }, { "TraitLevel": 3, "Template": "Cat_A" } ] } }
                """));

        Assert.Empty(log.Errors);
        Assert.Equal(150.0, sheets.Cats["a"].GetBattlePower(2));
        // "Cat_A" appears in both rows, as a level 3 trait in "b"; row "a" is the one expected.
        Assert.Equal("a", sheets.Cats.FindRowByTemplate("Cat_A")!.Id);
        // A row hidden from the roster is still found by its template.
        Assert.Equal("b", sheets.Cats.FindRowByTemplate("Cat_B")!.Id);
        Assert.Null(sheets.Cats.FindRowByTemplate("cat_a"));
        Assert.False(sheets.Cats["b"].ShowInRoster);
    }
}
