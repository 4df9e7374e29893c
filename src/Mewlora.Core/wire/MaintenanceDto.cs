namespace Mewlora.Networking;

/// <summary>A planned maintenance window of the server.</summary>
public class MaintenanceDto
{
    /// <summary>Start of the window.</summary>
    public DateTime StartsAt { get; set; }

    /// <summary>End of the window.</summary>
    public DateTime EndsAt { get; set; }
}
