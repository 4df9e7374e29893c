/*
 * Checks the weighted draw in two layers: fixed rolls against IndexForRoll and PickIndex, where
 * the result is certain, and random draws, where only the set of drawn items is.
 */
namespace Mewlora.Core.Tests.util;

public class WeightRandomTests
{
    /// <summary>
    /// The running sums are 0, 0, 2 and 5. A roll equal to a sum belongs to that item, so 2.0 gives
    /// index 2 and 2.01 gives index 3; 5.5 is above them all and gives -1.
    /// </summary>
    [Theory]
    [InlineData(0.0, 0)]
    [InlineData(0.5, 2)]
    [InlineData(2.0, 2)]
    [InlineData(2.01, 3)]
    [InlineData(5.0, 3)]
    [InlineData(5.5, -1)]
    public void A_roll_picks_the_first_item_whose_running_sum_reaches_it(double roll, int expected)
    {
        var bag = new WeightRandom<string>();
        bag.AddItem("zero", 0f);
        bag.AddItem("zero too", 0f);
        bag.AddItem("two", 2f);
        bag.AddItem("three", 3f);
        Assert.Equal(expected, bag.IndexForRoll(roll));
    }

    [Theory]
    [InlineData(2.0, 1)]
    [InlineData(5.5, 2)] // a roll that rounding left above every running sum takes the last item of positive weight
    public void A_roll_above_the_sum_falls_back_to_the_last_item_of_positive_weight(double roll, int expected)
    {
        var bag = new WeightRandom<string>();
        bag.AddItem("zero", 0f);
        bag.AddItem("two", 2f);
        bag.AddItem("three", 3f);
        bag.AddItem("zero at the end", 0f);
        Assert.Equal(expected, bag.PickIndex(roll));
    }

    [Fact]
    public void Drawing_with_removal_empties_the_bag_once_per_item()
    {
        var bag = new WeightRandom<int>();
        for (int i = 0; i < 20; i++)
            bag.AddItem(i, i % 4 + 1);

        var drawn = new List<int>();
        while (bag.Count > 0)
            drawn.Add(bag.GetRandomItemAndRemove());

        Assert.Equal(Enumerable.Range(0, 20), drawn.Order());
        // An empty bag returns the type's default, 0 for int, and doesn't throw.
        Assert.Equal(0, new WeightRandom<int>().GetRandomItem());
    }
}
