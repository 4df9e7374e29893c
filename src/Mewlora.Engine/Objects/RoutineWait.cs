namespace Mewlora.Engine.Objects;

/// <summary>
/// Waits a routine can yield. Besides these: <c>null</c> waits one frame, an iterator runs as a nested routine and a
/// <see cref="Routine"/> is waited for until it ends.
/// </summary>
public sealed class RoutineWait
{
    private RoutineWait(RoutineWaitKind kind, double amount)
    {
        Kind = kind;
        Amount = amount;
    }

    internal RoutineWaitKind Kind { get; }

    internal double Amount { get; }

    /// <summary>Seconds of scaled game time (no time passes while the time scale is 0).</summary>
    public static RoutineWait GameSeconds(double seconds) => new(RoutineWaitKind.GameSeconds, seconds);

    /// <summary>Seconds of real time, whatever the time scale.</summary>
    public static RoutineWait RealSeconds(double seconds) => new(RoutineWaitKind.RealSeconds, seconds);

    /// <summary>A number of frames.</summary>
    public static RoutineWait Frames(int frames) => new(RoutineWaitKind.Frames, frames);
}
