using System.Numerics;

namespace Mewlora.Engine.Maths;

/// <summary>
/// The engine's general random generator: the draws of the game that no one needs to repeat (critical rolls, spread
/// of aimed points, random headings). One generator for the process, used from the main thread only; tests seed it
/// with <see cref="InitState"/>.
/// </summary>
public static class EngineRandom
{
    // 2^24: a float has 24 bits of mantissa, so every step of Value below is an exact float.
    private const int Steps = 1 << 24;

    private static Random generator = new();

    /// <summary>Starts the sequence again from <paramref name="seed"/>.</summary>
    public static void InitState(int seed) => generator = new Random(seed);

    /// <summary>A uniform number in [0, 1], both ends included.</summary>
    public static float Value => generator.Next(Steps + 1) / (float)Steps;

    /// <summary>A uniform number in [min, max], both ends included.</summary>
    public static float Range(float min, float max) => min + ((max - min) * Value);

    /// <summary>A uniform whole number in [min, max): max is never drawn; min when the range is empty.</summary>
    public static int Range(int min, int max) => max <= min ? min : generator.Next(min, max);

    /// <summary>A uniform point inside the ball of radius 1.</summary>
    public static Vector3 InsideUnitSphere
    {
        get
        {
            while (true)
            {
                var p = new Vector3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
                if (p.LengthSquared() <= 1f)
                    return p;
            }
        }
    }
}
