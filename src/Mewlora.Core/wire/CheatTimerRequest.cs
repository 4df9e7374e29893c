namespace Mewlora.Networking;

/// <summary>Request body of "/cheat/timer" (a developer operation).</summary>
public class CheatTimerRequest : Request
{
    /// <summary>The buildings whose production timers move.</summary>
    public List<string?>? BuildingIds { get; set; }

    /// <summary>Seconds of production to give them.</summary>
    public int Sec { get; set; }
}
