namespace Mewlora.Networking;

/// <summary>Request body of "/cat/upgrade".</summary>
public class CatUpgradeRequest : Request
{
    /// <summary>The cat to level up.</summary>
    public string? CatId { get; set; }

    /// <summary>Levels to add; 1 unless set.</summary>
    public int Count { get; set; } = 1;
}
