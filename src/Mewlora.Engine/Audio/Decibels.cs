namespace Mewlora.Engine.Audio;

/// <summary>Conversions between linear gain (0 to 1) and decibels; a gain of 0 is minus infinity dB, silence.</summary>
public static class Decibels
{
    public static float FromLinear(float gain) => gain <= 0f ? float.NegativeInfinity : 20f * MathF.Log10(gain);

    public static float ToLinear(float decibels) => float.IsNegativeInfinity(decibels) ? 0f : MathF.Pow(10f, decibels / 20f);
}
