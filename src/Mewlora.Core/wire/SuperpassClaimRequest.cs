namespace Mewlora.Networking;

/// <summary>Request body of "/superpass/claim".</summary>
public class SuperpassClaimRequest : Request
{
    /// <summary>The track claimed.</summary>
    public SuperPassClaimType Type { get; set; }

    /// <summary>The season pass.</summary>
    public string? SeasonId { get; set; }

    /// <summary>The mission's index in the season.</summary>
    public int Index { get; set; }
}
