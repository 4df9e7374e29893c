namespace Mewlora.Networking;

/// <summary>Request body of "/building/upgrade".</summary>
public class BuildingUpgradeRequest : Request
{
    /// <summary>The building to upgrade.</summary>
    public string? BuildingId { get; set; }
}
