namespace Mewlora.Networking;

/// <summary>Request body of "/cheat/level" (a developer operation).</summary>
public class CheatLevelRequest : Request
{
    /// <summary>The cat to give a level.</summary>
    public string? CatId { get; set; }

    /// <summary>The cat's new level.</summary>
    public int Level { get; set; }
}
