using System.Diagnostics;

namespace Mewlora.Engine.Loop;

/// <summary>The real monotonic clock of the machine.</summary>
public sealed class StopwatchClock : IDeviceClock
{
    private readonly long start = Stopwatch.GetTimestamp();

    public double Seconds => Stopwatch.GetElapsedTime(start).TotalSeconds;
}
