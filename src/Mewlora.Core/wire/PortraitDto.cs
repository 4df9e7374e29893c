namespace Mewlora.Networking;

/// <summary>One portrait of the player; merged by <see cref="Id"/>.</summary>
public class PortraitDto
{
    /// <summary>Portrait-sheet row id (the merge key).</summary>
    public string? Id { get; set; }

    /// <summary>When the portrait was obtained.</summary>
    public DateTime AcquiredAt { get; set; }
}
