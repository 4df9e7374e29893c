/*
 * Holds SeededRandom to the sequence of the runtime's Random built with the same seed, then checks
 * its range errors and its byte state. Draw takes twenty values and so moves the generator it is
 * given forward. The comparisons lean on that: two generators give equal arrays when they stand at
 * the same place in the same sequence.
 */
namespace Mewlora.Core.Tests.util;

public class SeededRandomTests
{
    public static TheoryData<int> Seeds => new() { 0, 1, -1, 42, -42, 161803398, -161803398, int.MaxValue, int.MinValue, int.MinValue + 1, 1_000_000_007, 2_000_000_000 };

    [Theory]
    [MemberData(nameof(Seeds))]
    public void Draws_match_the_runtime_seeded_generator(int seed)
    {
        var ours = new SeededRandom(seed);
        var oracle = new Random(seed);
        // Both generators get the same calls in the same order, so a call that uses up the wrong
        // number of samples also shows in the draws after it.
        for (int i = 0; i < 200; i++)
        {
            Assert.Equal(oracle.Next(), ours.Next());
            Assert.Equal(oracle.NextDouble(), ours.NextDouble());
            Assert.Equal(oracle.Next(1000), ours.Next(1000));
            Assert.Equal(oracle.Next(-50, 50), ours.Next(-50, 50));
            // Ranges wider than int.MaxValue take the two-sample branch.
            Assert.Equal(oracle.Next(int.MinValue, int.MaxValue), ours.Next(int.MinValue, int.MaxValue));
            Assert.Equal(oracle.Next(-10, int.MaxValue), ours.Next(-10, int.MaxValue));
            Assert.Equal(oracle.Next(7, 7), ours.Next(7, 7));
            Assert.Equal(oracle.Next(0), ours.Next(0));
        }
    }

    [Fact]
    public void Seeds_s_and_minus_s_agree_and_zero_differs_from_min_value()
    {
        // The runtime's algorithm works from the absolute value of the seed, so the sign is lost.
        Assert.Equal(Draw(new SeededRandom(12345)), Draw(new SeededRandom(-12345)));
        Assert.NotEqual(Draw(new SeededRandom(0)), Draw(new SeededRandom(int.MinValue)));
    }

    [Fact]
    public void Bad_ranges_fail()
    {
        var rnd = new SeededRandom(1);
        Assert.Throws<ArgumentOutOfRangeException>(() => rnd.Next(-1));
        Assert.Throws<ArgumentOutOfRangeException>(() => rnd.Next(5, 4));
    }

    [Fact]
    public void State_round_trips_and_the_copy_continues_independently()
    {
        var source = new SeededRandom(99);
        Draw(source);
        var state = source.GetState();
        Assert.Equal(SeededRandom.StateSize, state.Length);
        // Two 4-byte indices lead the state, which leaves 224 bytes, room for 56 ints.
        Assert.Equal(232, state.Length);

        var copy = SeededRandom.FromState(state);
        Assert.Equal(Draw(source), Draw(copy));
        // One extra draw puts the copy a step ahead, so the next twenty values no longer line up.
        copy.Next();
        Assert.NotEqual(Draw(source), Draw(copy));
    }

    [Theory]
    [InlineData(231, 0, 21)]
    [InlineData(232, 56, 21)]
    [InlineData(232, 0, -1)]
    public void Damaged_states_are_refused(int length, int inext, int inextp)
    {
        var state = new byte[length];
        BitConverter.TryWriteBytes(state.AsSpan(0), inext);
        BitConverter.TryWriteBytes(state.AsSpan(4), inextp);
        Assert.Throws<FormatException>(() => SeededRandom.FromState(state));
    }

    private static int[] Draw(SeededRandom rnd)
    {
        var values = new int[20];
        for (int i = 0; i < values.Length; i++)
            values[i] = rnd.Next();
        return values;
    }
}
