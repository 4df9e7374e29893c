/*
 * Checks rounding, chance checks, ranges and picks, with SeededRandom making each draw repeatable.
 * Some tests compare against a second generator with the same seed, so both must make their draws
 * in the same order. SeedRolling instead searches for a seed whose first draw is the wanted roll.
 */
namespace Mewlora.Core.Tests.util;

public class MathExtensionsTests
{
    /// <summary>
    /// Halves go to the even neighbour: 2.5 gives 2 and 3.5 gives 4. The last value is beyond
    /// int.MaxValue but rounds down into range.
    /// </summary>
    [Theory]
    [InlineData(0.5, 0)]
    [InlineData(1.5, 2)]
    [InlineData(2.5, 2)]
    [InlineData(3.5, 4)]
    [InlineData(-2.5, -2)]
    [InlineData(2147483647.4, int.MaxValue)]
    public void RoundToInt_rounds_halves_to_even(double value, int expected)
    {
        Assert.Equal(expected, MathExtensions.RoundToInt(value));
    }

    [Theory]
    [InlineData(2147483648.0)]
    [InlineData(-2147483649.0)]
    [InlineData(double.NaN)]
    public void RoundToInt_overflows_outside_the_32_bit_range(double value)
    {
        Assert.Throws<OverflowException>(() => MathExtensions.RoundToInt(value));
    }

    [Fact]
    public void Checks_follow_the_generator()
    {
        var a = new SeededRandom(5);
        var b = new SeededRandom(5);
        // Both generators get the 0 and 1 checks, so they stay in step whether or not those checks
        // draw a number.
        for (int i = 0; i < 500; i++)
        {
            Assert.False(MathExtensions.Check(0f, a));
            Assert.True(MathExtensions.Check(1f, a));
            Assert.False(MathExtensions.Check(0f, b));
            Assert.True(MathExtensions.Check(1f, b));
            Assert.Equal(MathExtensions.Check(0.5f, b), MathExtensions.CheckPercent(50.0, a));
            Assert.Equal(MathExtensions.Check(0.37f, b), MathExtensions.CheckPercent(37f, a));
        }
    }

    [Fact]
    public void Ranges_and_picks_use_the_given_generator()
    {
        // System.Random with the same seed must give the same numbers, so it predicts each result.
        // Equality is exact, so the order of the floating-point operations counts.
        var oracle = new Random(77);
        var rnd = new SeededRandom(77);
        Assert.Equal(1.5 + (4.0 - 1.5) * oracle.NextDouble(), MathExtensions.RandomInRange((1.5, 4.0), rnd));
        Assert.Equal(oracle.NextDouble() * (double)(0.3f - 0.1f) + 0.1f, MathExtensions.RandomInRange((0.1f, 0.3f), rnd));
        string[] items = ["a", "b", "c", "d"];
        Assert.Equal(items[oracle.Next(0, 4)], MathExtensions.RandomPick(items, rnd));
        Assert.Throws<ArgumentOutOfRangeException>(() => MathExtensions.RandomPick(Array.Empty<int>(), rnd));
    }

    [Fact]
    public void RandomPick_of_a_count_gives_distinct_elements_lazily()
    {
        var rnd = new SeededRandom(3);
        var before = rnd.GetState();
        var picks = MathExtensions.RandomPick(Enumerable.Range(0, 10), 4, rnd);
        // Nothing is drawn until the result is enumerated; ToList does that.
        Assert.Equal(before, rnd.GetState());

        var drawn = picks.ToList();
        Assert.Equal(4, drawn.Distinct().Count());
        Assert.NotEqual(before, rnd.GetState());
        // Asking for 50 of 10 gives the 10 there are, without repeats or an error.
        Assert.Equal(10, MathExtensions.RandomPick(Enumerable.Range(0, 10), 50, rnd).Distinct().Count());
    }

    /// <summary>
    /// Weights 0, 3, 1 give running sums 0, 3, 4. Rolls 0 and 2 stop at 3, index 1; roll 3 is not
    /// below 3, so it goes on to 4, index 2. The zero weight can't be picked, even by roll 0.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(2, 1)]
    [InlineData(3, 2)]
    public void WeightedPick_gives_the_first_running_sum_above_the_roll(int roll, int expectedIndex)
    {
        int[] weights = [0, 3, 1];
        var rnd = SeedRolling(roll, weights.Sum());
        Assert.Equal(expectedIndex, MathExtensions.WeightedPick(Enumerable.Range(0, 3), i => weights[i], rnd));
    }

    [Fact]
    public void WeightedPick_edge_totals()
    {
        var rnd = new SeededRandom(1);
        // A total of 0 gives the default value, a negative one throws, and a sum past int.MaxValue
        // throws instead of wrapping.
        Assert.Null(MathExtensions.WeightedPick(new[] { "a", "b" }, _ => 0, rnd));
        Assert.Throws<ArgumentOutOfRangeException>(() => MathExtensions.WeightedPick(new[] { "a" }, _ => -1, rnd));
        Assert.Throws<OverflowException>(() => MathExtensions.WeightedPick(new[] { "a", "b" }, _ => int.MaxValue, rnd));
    }

    [Fact]
    public void The_thread_generator_is_per_thread()
    {
        var mine = MathExtensions.Rnd;
        SeededRandom? other = null;
        var thread = new Thread(() => other = MathExtensions.Rnd);
        thread.Start();
        // Join has to finish before other is read; the timeout keeps a stuck thread from hanging
        // the run.
        Assert.True(thread.Join(TimeSpan.FromSeconds(10)));
        Assert.Same(mine, MathExtensions.Rnd);
        Assert.NotSame(mine, other);
    }

    // A generator whose next draw of next (0, total) is the given roll.
    private static SeededRandom SeedRolling(int roll, int total)
    {
        // The roll must lie from 0 to total - 1, or the search has no end. A fresh generator is
        // returned because the tested one has already used up its draw.
        for (int seed = 0; ; seed++)
        {
            if (new SeededRandom(seed).Next(0, total) == roll)
                return new SeededRandom(seed);
        }
    }
}
