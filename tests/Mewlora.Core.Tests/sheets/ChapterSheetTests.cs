/*
 * Tests the stamina price and the battle power buff of a chapter, both of which are reached
 * through references to other sheets. One shared fixture holds a cost with mixed currencies and a
 * buff list with a repeated colour, and each test loads it afresh.
 */
namespace Mewlora.Core.Tests;

public class ChapterSheetTests
{
    private static Task<(SheetContainer Sheets, ListLogger Log)> Load() => SheetFixture.Load(
        ("Costs", """
            { "entry": { "Id": "entry", "Arr": [ { "Type": "Stamina", "Amount": 2.5 }, { "Type": "SoftCurrency", "Amount": 100 }, { "Type": "Stamina", "Amount": 3.5 } ] } }
            """),
        ("StageBuffs", """
            { "buff": { "Id": "buff", "Arr": [
                { "Target": "CatColor", "Specifier": "Red", "Type": "BattlePower", "Value": 1.5 },
                { "Target": "CatColor", "Specifier": "Red", "Type": "BattlePower", "Value": 3 },
                { "Target": "CatColor", "Specifier": "blue", "Type": "BattlePower", "Value": 2 } ] } }
            """),
        ("Chapters", """
            { "plain": { "Id": "plain", "Cost": "entry" },
              "buffed": { "Id": "buffed", "Cost": "entry", "StageBuff": "buff" } }
            """));

    /// <summary>
    /// The SoftCurrency payment of 100 in the same cost must not count towards the stamina.
    /// </summary>
    [Fact]
    public async Task Stamina_price_adds_the_stamina_payments_rounded_half_to_even()
    {
        var (sheets, _) = await Load();

        Assert.Equal(6, sheets.Chapters.GetStamina("plain")); // 2.5 -> 2, 3.5 -> 4
    }

    [Theory]
    [InlineData("plain", CatColor.Red, 1.0)]
    [InlineData("plain", CatColor.Prism, 1.0)]
    [InlineData("buffed", CatColor.Red, 1.5)]
    [InlineData("buffed", CatColor.Blue, 1.0)] // the row says "blue": names are case-sensitive
    [InlineData("buffed", CatColor.Green, 1.0)]
    public async Task Battle_power_buff_takes_the_first_exact_colour_match(string chapter, CatColor color, double expected)
    {
        var (sheets, _) = await Load();

        // Red has two entries and the first, 1.5, wins; they are neither multiplied nor replaced
        // by the later 3. A chapter without a buff, or a colour without a match, gives the neutral
        // factor 1.0.
        Assert.Equal(expected, sheets.Chapters[chapter].GetBattlePowerBuff(color));
    }
}
