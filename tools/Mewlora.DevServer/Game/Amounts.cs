namespace Mewlora.DevServer.Game;

/// <summary>
/// The range of every amount the server takes or keeps: a finite number no larger than a 32-bit whole
/// number. An amount outside it is refused, never wrapped, clamped or stored as infinity.
/// </summary>
public static class Amounts
{
    public static bool InRange(double amount) => double.IsFinite(amount) && Math.Abs(amount) <= int.MaxValue;
}
