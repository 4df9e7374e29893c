using System.Numerics;

namespace Mewlora.Engine.Tweening;

/// <summary>
/// The offsets of punch and shake tweens over their progress (0 to 1), added to the start value. Both are 0 at the start
/// and at the end. A shake's random directions come from a seed, so a tween replays the same path and draws nothing
/// from a shared generator.
/// </summary>
internal static class Vibration
{
    /// <summary>A sine of <paramref name="vibrato"/> swings dying out linearly; swings back past the start are scaled by <paramref name="elasticity"/>.</summary>
    public static Vector3 Punch(Vector3 punch, float progress, int vibrato, float elasticity)
    {
        if (progress <= 0f || progress >= 1f) return Vector3.Zero;
        var swing = MathF.Sin(progress * vibrato * MathF.PI);
        if (swing < 0) swing *= elasticity;
        return punch * (swing * (1f - progress));
    }

    /// <summary>Straight moves between <paramref name="vibrato"/> - 1 random points within <paramref name="strength"/>, from and back to the start.</summary>
    public static Vector3 Shake(Vector3 strength, float progress, int vibrato, float randomness, bool fadeOut, bool snapping, uint seed)
    {
        if (progress <= 0f || progress >= 1f) return Vector3.Zero;
        var position = progress * vibrato;
        var index = (int)position;
        var offset = Vector3.Lerp(Point(index, strength, vibrato, randomness, fadeOut, seed), Point(index + 1, strength, vibrato, randomness, fadeOut, seed), position - index);
        return snapping ? new Vector3(MathF.Round(offset.X), MathF.Round(offset.Y), MathF.Round(offset.Z)) : offset;
    }

    private static Vector3 Point(int k, Vector3 strength, int vibrato, float randomness, bool fadeOut, uint seed)
    {
        if (k <= 0 || k >= vibrato) return Vector3.Zero;
        // Only the axes that may move: a shake of (0.1, 0, 0.1) stays on the ground.
        var axes = new Vector3(strength.X != 0 ? 1 : 0, strength.Y != 0 ? 1 : 0, strength.Z != 0 ? 1 : 0);
        if (axes == Vector3.Zero) return Vector3.Zero;
        var direction = Flatten(RandomUnit(seed, 0, 1), axes);
        var limit = randomness * (MathF.PI / 180f);
        for (var i = 1; i < k; i++)
        {
            // Each point lies roughly opposite the last, turned by at most the randomness.
            var turn = Quaternion.CreateFromAxisAngle(RandomUnit(seed, i, 2), ((Random01(seed, i, 3) * 2f) - 1f) * limit);
            direction = Flatten(Vector3.Transform(-direction, turn), axes);
        }

        var fade = fadeOut ? 1f - ((float)k / vibrato) : 1f;
        return direction * strength * fade;
    }

    private static Vector3 Flatten(Vector3 direction, Vector3 axes)
    {
        var flat = direction * axes;
        var length = flat.Length();
        return length > 1e-4f ? flat / length : Vector3.Normalize(axes);
    }

    private static Vector3 RandomUnit(uint seed, int index, uint salt)
    {
        var z = (Random01(seed, index, salt) * 2f) - 1f;
        var angle = Random01(seed, index, salt + 100) * MathF.Tau;
        var r = MathF.Sqrt(MathF.Max(0f, 1f - (z * z)));
        return new Vector3(r * MathF.Cos(angle), r * MathF.Sin(angle), z);
    }

    // An integer hash of the three inputs, turned into [0, 1).
    private static float Random01(uint seed, int index, uint salt)
    {
        var x = (seed * 0x9E3779B9u) ^ ((uint)index * 0x85EBCA6Bu) ^ (salt * 0xC2B2AE35u);
        x ^= x >> 16;
        x *= 0x7FEB352Du;
        x ^= x >> 15;
        x *= 0x846CA68Bu;
        x ^= x >> 16;
        return (x >> 8) * (1f / 16777216f);
    }
}
