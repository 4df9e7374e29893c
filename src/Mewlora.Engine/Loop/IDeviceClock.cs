namespace Mewlora.Engine.Loop;

/// <summary>The device's monotonic clock as the host reads it once per frame.</summary>
public interface IDeviceClock
{
    /// <summary>Seconds since some fixed moment; never goes back.</summary>
    double Seconds { get; }
}
