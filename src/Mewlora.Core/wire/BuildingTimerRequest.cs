namespace Mewlora.Networking;

/// <summary>Request body of "/building/timer".</summary>
public class BuildingTimerRequest : Request
{
    /// <summary>Buildings to speed up.</summary>
    public List<string?>? BuildingIds { get; set; }

    /// <summary>Building-timer-sheet row of the speed-up used.</summary>
    public string? BuildingTimerId { get; set; }
}
