namespace Mewlora.Client.Tests.Adventure;

/// <summary>Which spin buttons the reward wheel offers and how many colours its slices take.</summary>
public sealed class WheelRulesTests
{
    [Theory]
    [InlineData(0, true, 3, 8, true, false)]
    [InlineData(0, false, 3, 8, true, false)]
    [InlineData(1, true, 3, 8, false, true)]
    [InlineData(1, false, 3, 8, false, false)]
    [InlineData(3, true, 3, 8, false, false)] // the maximum is reached
    [InlineData(8, true, 10, 8, false, false)] // every slice was won
    public void The_free_spin_comes_first_then_retries_while_online_below_the_maximum_and_the_slice_count(
        int wheelCount, bool online, int wheelMax, int slots, bool free, bool retry) =>
        Assert.Equal((free, retry), RewardWheelPopup.SpinButtons(wheelCount, online, wheelMax, slots));

    [Theory]
    [InlineData(6, 11, 2)]
    [InlineData(8, 11, 2)]
    [InlineData(9, 11, 3)]
    [InlineData(12, 11, 2)]
    [InlineData(15, 11, 3)]
    [InlineData(7, 11, 7)]
    [InlineData(13, 11, 11)] // no listed prime divides 13: as many colours as the palette has
    [InlineData(13, 20, 13)]
    [InlineData(1, 4, 1)]
    [InlineData(13, 0, 1)]
    [InlineData(0, 5, 1)]
    public void The_slices_take_the_first_listed_prime_that_divides_their_count_else_what_count_and_palette_allow(int slots, int palette, int colours) =>
        Assert.Equal(colours, RewardWheelPopup.ColourCount(slots, palette));
}
