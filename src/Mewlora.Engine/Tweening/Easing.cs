/*
 * Maps a tween's linear progress to a shaped fraction with one formula per Ease value. Evaluate
 * clamps the input, then computes the curve directly or through OutElastic and OutBounce. The In
 * forms of those two are the Out curve flipped in time and value, and the InOut forms join two
 * half-size copies at 0.5. It keeps no state, so equal inputs give equal results.
 */
namespace Mewlora.Engine.Tweening;

/// <summary>Evaluates the easing curves: progress t from 0 to 1 gives the eased fraction (0 at 0, 1 at 1).</summary>
public static class Easing
{
    /// <summary>Overshoot of the back curves when none is given.</summary>
    public const float DefaultOvershoot = 1.70158f;

    /// <summary>The easing a tween has when none is given.</summary>
    public const Ease DefaultEase = Ease.OutQuad;

    /// <summary>The eased value of <paramref name="t"/> (clamped to 0..1). <paramref name="overshoot"/> shapes the back curves.</summary>
    public static float Evaluate(Ease ease, float t, float overshoot = DefaultOvershoot)
    {
        // Also keeps the circular curves real: an unclamped t of 1.2 would make InCirc take the
        // root of 1 - 1.44 and return NaN.
        t = Math.Clamp(t, 0f, 1f);
        const float halfPi = MathF.PI / 2f;
        switch (ease)
        {
            case Ease.Linear: return t;
            case Ease.InSine: return 1f - MathF.Cos(t * halfPi);
            case Ease.OutSine: return MathF.Sin(t * halfPi);
            case Ease.InOutSine: return -0.5f * (MathF.Cos(MathF.PI * t) - 1f);
            case Ease.InQuad: return t * t;
            case Ease.OutQuad: return 1f - ((1f - t) * (1f - t));
            // The second half mirrors the first around (0.5, 0.5): t = 0.25 gives 0.125 and t =
            // 0.75 gives 1 - 0.25 / 2 = 0.875.
            case Ease.InOutQuad: return t < 0.5f ? 2f * t * t : 1f - (MathF.Pow(2f - (2f * t), 2f) / 2f);
            case Ease.InCubic: return t * t * t;
            case Ease.OutCubic: return 1f - MathF.Pow(1f - t, 3f);
            case Ease.InOutCubic: return t < 0.5f ? 4f * t * t * t : 1f - (MathF.Pow(2f - (2f * t), 3f) / 2f);
            case Ease.InQuart: return MathF.Pow(t, 4f);
            case Ease.OutQuart: return 1f - MathF.Pow(1f - t, 4f);
            case Ease.InOutQuart: return t < 0.5f ? 8f * MathF.Pow(t, 4f) : 1f - (MathF.Pow(2f - (2f * t), 4f) / 2f);
            case Ease.InQuint: return MathF.Pow(t, 5f);
            case Ease.OutQuint: return 1f - MathF.Pow(1f - t, 5f);
            case Ease.InOutQuint: return t < 0.5f ? 16f * MathF.Pow(t, 5f) : 1f - (MathF.Pow(2f - (2f * t), 5f) / 2f);
            // The power alone gives 2^-10, about 0.001, at t = 0, so the exact start is returned
            // separately; OutExpo does the same at its end.
            case Ease.InExpo: return t == 0f ? 0f : MathF.Pow(2f, (10f * t) - 10f);
            case Ease.OutExpo: return t == 1f ? 1f : 1f - MathF.Pow(2f, -10f * t);
            case Ease.InOutExpo:
                if (t == 0f || t == 1f) return t;
                return t < 0.5f ? MathF.Pow(2f, (20f * t) - 10f) / 2f : (2f - MathF.Pow(2f, (-20f * t) + 10f)) / 2f;
            case Ease.InCirc: return 1f - MathF.Sqrt(1f - (t * t));
            case Ease.OutCirc: return MathF.Sqrt(1f - ((t - 1f) * (t - 1f)));
            case Ease.InOutCirc:
                return t < 0.5f
                    ? (1f - MathF.Sqrt(1f - MathF.Pow(2f * t, 2f))) / 2f
                    : (MathF.Sqrt(1f - MathF.Pow((-2f * t) + 2f, 2f)) + 1f) / 2f;
            case Ease.InElastic: return 1f - OutElastic(1f - t);
            case Ease.OutElastic: return OutElastic(t);
            case Ease.InOutElastic:
                return t < 0.5f ? (1f - OutElastic(1f - (2f * t))) / 2f : (1f + OutElastic((2f * t) - 1f)) / 2f;
            // Dips below 0 before rising: with the default overshoot, t = 0.5 gives about -0.088.
            // Callers must accept results outside 0..1.
            case Ease.InBack: return (t * t * ((overshoot + 1f) * t)) - (overshoot * t * t);
            case Ease.OutBack:
            {
                var u = t - 1f;
                return 1f + ((overshoot + 1f) * u * u * u) + (overshoot * u * u);
            }

            case Ease.InOutBack:
            {
                // Each half of the curve is drawn at half height, so the overshoot is enlarged
                // here for this form alone.
                var s = overshoot * 1.525f;
                return t < 0.5f
                    ? (MathF.Pow(2f * t, 2f) * (((s + 1f) * 2f * t) - s)) / 2f
                    : ((MathF.Pow((2f * t) - 2f, 2f) * (((s + 1f) * ((t * 2f) - 2f)) + s)) + 2f) / 2f;
            }

            case Ease.InBounce: return 1f - OutBounce(1f - t);
            case Ease.OutBounce: return OutBounce(t);
            case Ease.InOutBounce: return t < 0.5f ? (1f - OutBounce(1f - (2f * t))) / 2f : (1f + OutBounce((2f * t) - 1f)) / 2f;
            // An Ease value with no case above falls back to linear progress.
            default: return t;
        }
    }

    // Amplitude 1, period 0.3 of the whole.
    private static float OutElastic(float t)
    {
        // At t = 1 the wave has not quite died out and would give about 1.0005, so both ends are
        // returned exactly.
        if (t == 0f || t == 1f) return t;
        const float period = 0.3f;
        // A sine wave that decays around 1. It passes well beyond the end at first: t = 0.15 gives
        // 2^-1.5 + 1, about 1.35.
        return (MathF.Pow(2f, -10f * t) * MathF.Sin((t - (period / 4f)) * (2f * MathF.PI) / period)) + 1f;
    }

    private static float OutBounce(float t)
    {
        // n is d squared, so the first parabola reaches exactly 1 at t = 1 / d, about 0.364, where
        // the next piece takes over.
        const float n = 7.5625f;
        const float d = 2.75f;
        if (t < 1f / d) return n * t * t;
        if (t < 2f / d)
        {
            // Centres t on the middle of this bounce. The value falls to 0.75 there and is 1 at
            // both edges, since n * (0.5 / d)^2 = 0.25. The later pieces work alike with shallower
            // dips, so the curve has no jumps.
            t -= 1.5f / d;
            return (n * t * t) + 0.75f;
        }

        if (t < 2.5f / d)
        {
            t -= 2.25f / d;
            return (n * t * t) + 0.9375f;
        }

        t -= 2.625f / d;
        return (n * t * t) + 0.984375f;
    }
}
