namespace Mewlora.Core;

/// <summary>
/// The hard-currency price of a reinforcement during a run: the reinforcement curve at the number already bought in
/// that run, to the nearest whole number (a half going to the even one). The cat's level does not enter it.
/// </summary>
public static class ReinforceRule
{
    /// <summary>The price of the next reinforcement after <paramref name="reinforceCount"/> bought; 0 without a curve.</summary>
    public static int Price(SheetContainer sheets, int reinforceCount)
    {
        // A curve row without points gives no price rather than failing the run.
        var curve = sheets.FloatCurves.Find(GameCurves.ReinforceMultiplier);
        return curve is null || curve.Count == 0 ? 0 : MathExtensions.RoundToInt(curve.Evaluate(reinforceCount));
    }
}
