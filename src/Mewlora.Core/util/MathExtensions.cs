namespace Mewlora.Core;

/// <summary>
/// Rounding, probability checks, random ranges and picks. Every <c>rnd</c> argument is optional; without
/// it the calling thread's <see cref="Rnd"/> draws, so threads never share generator state.
/// </summary>
public static class MathExtensions
{
    [ThreadStatic]
    private static SeededRandom? _threadRnd;

    /// <summary>
    /// The calling thread's generator, made on first use and seeded with the millisecond tick count. Setting it
    /// replaces the calling thread's generator only (tests seed the room generator's draws this way).
    /// </summary>
    public static SeededRandom Rnd
    {
        get => _threadRnd ??= new SeededRandom(Environment.TickCount);
        set => _threadRnd = value;
    }

    /// <summary>Rounds to the nearest integer, halves to the even neighbour.</summary>
    /// <exception cref="OverflowException">The value lies outside the 32-bit range.</exception>
    public static int RoundToInt(double value) => Convert.ToInt32(value);

    public static bool IsInBound<T>(IReadOnlyCollection<T> list, int index) => index >= 0 && index < list.Count;

    /// <summary>True with probability <paramref name="prob"/>: never at 0 or less, always at 1 or more.</summary>
    public static bool Check(float prob, SeededRandom? rnd = null) => (rnd ?? Rnd).NextDouble() < prob;

    public static bool CheckPercent(float pct, SeededRandom? rnd = null) => Check(pct / 100f, rnd);

    /// <summary>The percentage is narrowed to 32 bits before dividing, as the server does.</summary>
    public static bool CheckPercent(double pct, SeededRandom? rnd = null) => Check((float)pct / 100f, rnd);

    /// <summary>A real in [a, b).</summary>
    public static double RandomInRange((double a, double b) range, SeededRandom? rnd = null) =>
        range.a + (range.b - range.a) * (rnd ?? Rnd).NextDouble();

    /// <summary>A real in [a, b); the width b − a is taken in 32 bits, the rest in 64.</summary>
    public static double RandomInRange((float a, float b) range, SeededRandom? rnd = null) =>
        (rnd ?? Rnd).NextDouble() * (float)(range.b - range.a) + range.a;

    /// <exception cref="ArgumentOutOfRangeException">The list is empty.</exception>
    public static T RandomPick<T>(IList<T> list, SeededRandom? rnd = null) => list[(rnd ?? Rnd).Next(0, list.Count)];

    /// <exception cref="ArgumentOutOfRangeException">The sequence is empty.</exception>
    public static T RandomPick<T>(IEnumerable<T> sequence, SeededRandom? rnd = null) => RandomPick(new List<T>(sequence), rnd);

    /// <summary>Up to <paramref name="count"/> distinct elements without replacement, drawn as the consumer advances.</summary>
    public static IEnumerable<T> RandomPick<T>(IEnumerable<T> sequence, int count, SeededRandom? rnd = null)
    {
        // The generator is taken on the first request so that a sequence built on one thread and
        // walked on another draws from the walking thread's generator.
        var generator = rnd ?? Rnd;
        var remaining = new List<T>(sequence);
        int given = 0;
        while (remaining.Count > 0 && given < count)
        {
            int index = generator.Next(0, remaining.Count);
            yield return remaining[index];
            given++;
            remaining.RemoveAt(index);
        }
    }

    /// <summary>One element with probability proportional to its weight; default when the weights sum to 0.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The weights sum to less than 0.</exception>
    /// <exception cref="OverflowException">The weights sum beyond the 32-bit range.</exception>
    public static T? WeightedPick<T>(IEnumerable<T> sequence, Func<T, int> weight, SeededRandom? rnd = null)
    {
        int total = 0;
        foreach (var element in sequence)
            total = checked(total + weight(element));

        int roll = (rnd ?? Rnd).Next(0, total);
        int sum = 0;
        foreach (var element in sequence)
        {
            sum += weight(element);
            if (sum > roll)
                return element;
        }
        return default;
    }
}
