namespace Mewlora.Networking;

/// <summary>Reply of "/cat/ranking".</summary>
public class CatRankingResponse : Response
{
    /// <summary>The requesting player's own entry, or null.</summary>
    public RankerDto? CurrentRanker { get; set; }

    /// <summary>The ranking list, best first.</summary>
    public List<RankerDto>? Rankers { get; set; }
}
