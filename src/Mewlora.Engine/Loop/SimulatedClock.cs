namespace Mewlora.Engine.Loop;

/// <summary>A device clock that moves only when told: the headless host's clock in tests.</summary>
public sealed class SimulatedClock : IDeviceClock
{
    public double Seconds { get; private set; }

    public void Advance(double seconds)
    {
        if (!(seconds >= 0)) throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A clock cannot go back.");
        Seconds += seconds;
    }
}
