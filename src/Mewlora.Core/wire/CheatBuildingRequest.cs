namespace Mewlora.Networking;

/// <summary>Request body of "/cheat/building" (a developer operation).</summary>
public class CheatBuildingRequest : Request
{
    /// <summary>The building to give a level.</summary>
    public string? BuildingId { get; set; }

    /// <summary>The building's new level.</summary>
    public int Level { get; set; }
}
