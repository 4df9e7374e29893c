using Mewlora.Core;

namespace Mewlora.Client;

/// <summary>
/// The game's current time: the device's UTC clock corrected by the offset to the server's clock, so that every time
/// the server sends can be compared with it. One per application container; the transport sets the offset after
/// every successful reply, on the main thread. Never stored.
/// </summary>
public sealed class GameClock
{
    /// <summary>The server's clock minus the device's, from the last successful reply; zero until the first.</summary>
    public TimeSpan ServerTimeDiff { get; set; }

    /// <summary>The device's UTC clock (<see cref="TimeUtils.UtcNow"/>) plus <see cref="ServerTimeDiff"/>.</summary>
    public DateTime Now => TimeUtils.UtcNow + ServerTimeDiff;
}
