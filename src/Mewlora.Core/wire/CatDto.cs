namespace Mewlora.Networking;

/// <summary>One cat of the player; merged by <see cref="Id"/>.</summary>
public class CatDto
{
    /// <summary>Cat-sheet row id (the merge key).</summary>
    public string? Id { get; set; }

    /// <summary>Cat level; 0 means not owned.</summary>
    public int Level { get; set; }
}
