/*
 * Checks how large numbers are shortened to at most three digits and a unit, by truncating instead
 * of rounding. Both tests set the current culture, because the decimal separator depends on it,
 * and restore it in a finally block so that a failed assertion does not leak it into other tests.
 */
using System.Globalization;
using Mewlora.Client.UI;

namespace Mewlora.Client.Tests.UI;

public class FormatBigNumberTests
{
    /// <summary>
    /// Example: 1.15 is stored slightly below 1.15, so cutting gives 1.14. Flooring goes downwards,
    /// so -2.5 becomes -3. From 1e15 the units are letters, one per factor of 1000: 1e30 is f, and
    /// 1e93 lies past z and gives ERROR!.
    /// </summary>
    [Theory]
    [InlineData(0, "0", "0")]
    [InlineData(0.5, "0", "0.5")]
    [InlineData(5.678, "5", "5.67")]
    [InlineData(12.7, "12", "12.7")]
    [InlineData(999, "999", "999")]
    [InlineData(999.9, "999", "999")]
    [InlineData(1.15, "1", "1.14")]
    [InlineData(1000, "1K", "1K")]
    [InlineData(1234, "1.23K", "1.23K")]
    [InlineData(1999, "1.99K", "1.99K")]
    [InlineData(12345, "12.3K", "12.3K")]
    [InlineData(123456, "123K", "123K")]
    [InlineData(999999, "999K", "999K")]
    [InlineData(999999.9, "999K", "999K")]
    [InlineData(1234567, "1.23M", "1.23M")]
    [InlineData(1e9, "1B", "1B")]
    [InlineData(1e12, "1T", "1T")]
    [InlineData(1e15, "1a", "1a")]
    [InlineData(1e30, "1f", "1f")]
    [InlineData(9.99e92, "999z", "999z")]
    [InlineData(1e93, "ERROR!", "ERROR!")]
    [InlineData(double.PositiveInfinity, "ERROR!", "ERROR!")]
    [InlineData(-2.5, "-3", "-2.5")]
    public void Truncates_to_three_digits_with_a_unit(double num, string floored, string plain)
    {
        var culture = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        try
        {
            Assert.Equal((floored, plain), (UIExtensions.FormatBigNumber(num, floor: true), UIExtensions.FormatBigNumber(num, floor: false)));
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
        }
    }

    [Fact]
    public void Uses_the_current_culture_decimal_separator()
    {
        var culture = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
        try
        {
            Assert.Equal("1,23K", UIExtensions.FormatBigNumber(1234));
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
        }
    }
}
