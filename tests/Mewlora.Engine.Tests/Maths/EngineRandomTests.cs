/*
 * Checks that the process-wide random generator repeats its sequence for a seed and keeps its
 * draws within the ranges asked for.
 */
using Mewlora.Engine.Maths;

namespace Mewlora.Engine.Tests.Maths;

/// <summary>
/// The seed is shared state, so a test reseeding in parallel would break the repeated sequence.
/// </summary>
[Collection(EngineRandomCollection.Name)]
public sealed class EngineRandomTests
{
    [Fact]
    public void A_seed_repeats_the_sequence_and_every_draw_stays_in_its_range()
    {
        EngineRandom.InitState(7);
        var first = Draws();
        EngineRandom.InitState(7);
        Assert.Equal(first, Draws());

        for (var i = 0; i < 2000; i++)
        {
            Assert.InRange(EngineRandom.Value, 0f, 1f);
            Assert.InRange(EngineRandom.Range(-2.5f, 2.5f), -2.5f, 2.5f);
            // Whole ranges leave out the upper bound: 3 to 6 gives 3, 4 or 5.
            Assert.InRange(EngineRandom.Range(3, 6), 3, 5);
            Assert.InRange(EngineRandom.InsideUnitSphere.Length(), 0f, 1f);
        }
    }

    [Fact]
    public void An_empty_whole_range_gives_its_minimum_and_a_float_range_may_run_downward()
    {
        EngineRandom.InitState(1);
        Assert.Equal(4, EngineRandom.Range(4, 4));
        // A maximum below the minimum counts as empty too.
        Assert.Equal(4, EngineRandom.Range(4, 2));
        Assert.InRange(EngineRandom.Range(0f, -5f), -5f, 0f);
    }

    /// <summary>
    /// Advances the shared generator by eight draws, so the caller must seed before each call to
    /// compare them.
    /// </summary>
    private static List<float> Draws()
    {
        var draws = new List<float>();
        for (var i = 0; i < 8; i++)
            draws.Add(EngineRandom.Range(0f, 100f));
        return draws;
    }
}
