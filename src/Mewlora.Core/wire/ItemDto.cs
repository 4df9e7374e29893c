namespace Mewlora.Networking;

/// <summary>One item stock of the player; merged by <see cref="Id"/>.</summary>
public class ItemDto
{
    /// <summary>Item-sheet row id (the merge key).</summary>
    public string? Id { get; set; }

    /// <summary>How many the player holds.</summary>
    public double Count { get; set; }
}
