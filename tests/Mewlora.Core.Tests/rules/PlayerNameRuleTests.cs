/*
 * Pins which player names are accepted, with the length limits 2 and 12 passed in by the caller.
 */
namespace Mewlora.Core.Tests;

public sealed class PlayerNameRuleTests
{
    /// <summary>
    /// The two characters written with \U00020000 and \U00020001 take four units, so their length
    /// is within the limits; they are refused because a surrogate half is not a letter.
    /// </summary>
    [Theory]
    [InlineData("Mi", true)]
    [InlineData("M", false)]
    [InlineData("Mimi12", true)]
    [InlineData("abcdefghijkl", true)]
    [InlineData("abcdefghijklm", false)]
    [InlineData("Mi mi", false)]
    [InlineData("Mi-mi", false)]
    [InlineData("", false)]
    [InlineData("고양이팀", true)]
    [InlineData("ねこ", true)]
    [InlineData("Кошка", true)]
    [InlineData("Cat\U0001F431", false)]
    [InlineData("\U00020000\U00020001", false)]
    // A letter and its combining accent are two units: "e" + U+0301 twice is four units.
    [InlineData("e\u0301e\u0301", true)]
    [InlineData("ab\u0301cdefghijkl", false)]
    public void A_name_is_two_to_twelve_letters_digits_or_marks_counted_in_utf16_units(string name, bool valid) =>
        Assert.Equal(valid, PlayerNameRule.IsValid(name, null, 2, 12));

    /// <summary>
    /// "Mimi" passes the length and character checks, so only its match with the current name can
    /// refuse it.
    /// </summary>
    [Fact]
    public void The_current_name_is_not_a_new_name() =>
        Assert.Equal((false, true), (PlayerNameRule.IsValid("Mimi", "Mimi", 2, 12), PlayerNameRule.IsValid("Nabi", "Mimi", 2, 12)));
}
