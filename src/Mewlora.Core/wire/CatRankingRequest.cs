namespace Mewlora.Networking;

/// <summary>Request body of "/cat/ranking".</summary>
public class CatRankingRequest : Request
{
    /// <summary>The cat whose ranking is asked for.</summary>
    public string? CatId { get; set; }
}
