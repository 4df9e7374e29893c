namespace Mewlora.Client.State;

/// <summary>A maintenance window announced by the server's greeting.</summary>
public class MaintenanceModel
{
    public readonly TimeModel StartsAt = new();
    public readonly TimeModel EndsAt = new();
}
