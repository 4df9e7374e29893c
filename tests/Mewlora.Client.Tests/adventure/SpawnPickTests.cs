/*
 * Checks the choice rules behind spawning by calling WaveSpawner.Pick, WaveSpawner.PassSize and
 * SpawnChance.Choose directly, with no room or clock. The walking rules are turned into strings of
 * letters, so one row of data states a whole run of picks. Random picks are checked by their share
 * over many draws, while the content spawner gets its random number as an argument and is checked
 * exactly.
 */
namespace Mewlora.Client.Tests.Adventure;

/// <summary>How the wave spawner and the content spawner choose what to spawn.</summary>
public sealed class SpawnPickTests
{
    private static WeightedObject Entry(int multiplier) => new() { multiplier = multiplier };

    /// <summary>
    /// Writes each pick as a letter, A for the first entry, and a null pick as a dash. The loop
    /// number rises once a pass, but spawnCount never restarts. With multipliers 2 and 1, two
    /// passes of three count 0 to 5 and give AAB twice.
    /// </summary>
    private static string Sequence(WaveType rule, int[] multipliers, int passes, int passSize)
    {
        var list = multipliers.Select(Entry).ToArray();
        var picks = new List<char>();
        var spawnCount = 0;
        for (var loop = 0; loop < passes; loop++)
        {
            for (var i = 0; i < passSize; i++, spawnCount++)
            {
                var picked = WaveSpawner.Pick(list, rule, loop, spawnCount);
                picks.Add(picked is null ? '-' : (char)('A' + Array.IndexOf(list, picked)));
            }
        }
        return new string([.. picks]);
    }

    /// <summary>
    /// PerLoop keeps one entry for a whole pass: with multipliers 2 and 1, passes 0 and 1 give A
    /// and pass 2 gives B, then the cycle repeats.
    /// </summary>
    [Theory]
    [InlineData(WaveType.Sequential, new[] { 2, 1 }, 2, 3, "AABAAB")]
    [InlineData(WaveType.Sequential, new[] { 3, 2 }, 2, 5, "AAABBAAABB")]
    [InlineData(WaveType.Sequential, new[] { 2, 1 }, 1, 5, "AABAA")] // the count runs on across passes
    [InlineData(WaveType.PerLoop, new[] { 2, 1 }, 6, 2, "AAAABBAAAABB")]
    [InlineData(WaveType.Sequential, new[] { 0, 2 }, 1, 3, "BBB")]
    [InlineData(WaveType.Sequential, new int[0], 1, 2, "--")]
    [InlineData(WaveType.PerLoop, new[] { 0, 0 }, 2, 1, "--")]
    [InlineData((WaveType)7, new[] { 1 }, 1, 1, "-")]
    public void Walking_rules_follow_the_multipliers_and_empty_lists_give_nothing(WaveType rule, int[] multipliers, int passes, int passSize, string expected) =>
        Assert.Equal(expected, Sequence(rule, multipliers, passes, passSize));

    [Fact]
    public void A_random_pick_follows_the_weights_and_never_takes_a_zero_weight()
    {
        var list = new[] { Entry(1), Entry(0), Entry(3) };
        var counts = new int[3];
        // Weights 1, 0 and 3 give the first entry a quarter of the picks. A null pick would have
        // index -1 and throw here.
        for (var i = 0; i < 4000; i++) counts[Array.IndexOf(list, WaveSpawner.Pick(list, WaveType.Random, 0, i)!)]++;

        Assert.Equal(0, counts[1]);
        Assert.InRange(counts[0] / 4000.0, 0.2, 0.3);
        Assert.Null(WaveSpawner.Pick(new[] { Entry(0) }, WaveType.Random, 0, 0));
    }

    [Theory]
    [InlineData(0, new[] { 3, 2 }, 5)]
    [InlineData(4, new[] { 3, 2 }, 4)]
    [InlineData(0, new int[0], 0)]
    public void A_pass_is_the_pick_count_or_else_the_sum_of_the_multipliers(int pickCount, int[] multipliers, int expected) =>
        Assert.Equal(expected, WaveSpawner.PassSize(new WaveSpawner.Wave { pickCount = pickCount, spawnObjects = multipliers.Select(Entry).ToArray() }));

    /// <summary>
    /// With weights 1, 0 and 3 the total is 4, so 0.25 lands exactly on 1, which is past the first
    /// entry, and the zero weight is skipped.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1f, 0f, 3f }, 0f, 0)]
    [InlineData(new[] { 1f, 0f, 3f }, 0.2499f, 0)]
    [InlineData(new[] { 1f, 0f, 3f }, 0.25f, 2)]
    [InlineData(new[] { 1f, 0f, 3f }, 1f, 2)] // the whole total: the last entry that can be picked
    [InlineData(new[] { 2f, 0f }, 1f, 0)]
    [InlineData(new[] { 0f, 0f }, 0.5f, -1)]
    [InlineData(new float[0], 0.5f, -1)]
    public void A_content_spawner_chooses_by_weight_and_spawns_nothing_without_a_positive_weight(float[] weights, float random, int expected) =>
        Assert.Equal(expected, SpawnChance.Choose(weights, random));

    [Fact]
    public void Disc_points_lie_inside_the_unit_circle()
    {
        for (var i = 0; i < 200; i++) Assert.InRange(RoomUtil.InsideUnitCircle().Length(), 0f, 1f);
    }
}
