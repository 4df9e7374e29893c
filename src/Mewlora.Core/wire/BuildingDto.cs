namespace Mewlora.Networking;

/// <summary>One building of the player; merged by <see cref="Id"/>.</summary>
public class BuildingDto
{
    /// <summary>Building-sheet row id (the merge key).</summary>
    public string? Id { get; set; }

    /// <summary>Building level; 0 means not built.</summary>
    public int Level { get; set; }

    /// <summary>The time from which the next production unit is counted.</summary>
    public DateTime ProducedAt { get; set; }
}
