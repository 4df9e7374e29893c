using Mewlora.Client.State;
using Mewlora.Core;
using Mewlora.Engine.Loop;

namespace Mewlora.Client.Tests.State;

/// <summary>
/// Points the device's UTC clock at a headless host's simulated clock, from a chosen start, with a game clock without
/// server offset; puts the real clock and a clock without offset back when disposed.
/// </summary>
public sealed class SimulatedDeviceClock : IDisposable
{
    public SimulatedDeviceClock(DateTime start)
    {
        var startSeconds = Host.Clock.Seconds;
        TimeUtils.Clock = () => start.AddSeconds(Host.Clock.Seconds - startSeconds);
        TimeModel.Clock = new GameClock();
    }

    public HeadlessHost Host { get; } = new();

    public void Dispose()
    {
        TimeUtils.Clock = static () => DateTime.UtcNow;
        TimeModel.Clock = new GameClock();
    }
}
