using Mewlora.Client.State;
using Mewlora.Core;
using Mewlora.Engine.Loop;

namespace Mewlora.Client.Tests.State;

/// <summary>
/// Points the device's UTC clock at a headless host's simulated clock, from a chosen start, and puts the real clock
/// and a zero server offset back when disposed.
/// </summary>
public sealed class SimulatedDeviceClock : IDisposable
{
    public SimulatedDeviceClock(DateTime start)
    {
        var startSeconds = Host.Clock.Seconds;
        TimeUtils.Clock = () => start.AddSeconds(Host.Clock.Seconds - startSeconds);
        TimeModel.ServerTimeDiff = TimeSpan.Zero;
    }

    public HeadlessHost Host { get; } = new();

    public void Dispose()
    {
        TimeUtils.Clock = static () => DateTime.UtcNow;
        TimeModel.ServerTimeDiff = TimeSpan.Zero;
    }
}
