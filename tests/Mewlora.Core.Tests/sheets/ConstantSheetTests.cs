/*
 * Checks that a constant's int and float forms come from its text value at load, whatever numbers
 * the JSON stores beside it.
 */
namespace Mewlora.Core.Tests;

public class ConstantSheetTests
{
    /// <summary>
    /// Text that does not parse gives 0: "1.5" is no whole number, so its int is 0 and not 1.
    /// </summary>
    [Theory]
    [InlineData("12", 12, 12f)]
    [InlineData("1.5", 0, 1.5f)]
    [InlineData("chapter_01", 0, 0f)]
    [InlineData("-3", -3, -3f)]
    public async Task Numbers_are_recomputed_from_the_value_in_the_invariant_culture(string value, int asInt, float asFloat)
    {
        // The stored fields say otherwise on purpose: loading recomputes them.
        var (sheets, _) = await SheetFixture.Load(("Constants",
            $$"""{ "MaxStamina": { "Id": "MaxStamina", "Value": "{{value}}", "ValueInt": 99, "ValueFloat": 99.5 } }"""));

        Assert.Equal(value, sheets.Constants.GetString(GameConstants.MaxStamina));
        Assert.Equal(asInt, sheets.Constants.GetInt(GameConstants.MaxStamina));
        Assert.Equal(asFloat, sheets.Constants.GetFloat(GameConstants.MaxStamina));
    }
}
