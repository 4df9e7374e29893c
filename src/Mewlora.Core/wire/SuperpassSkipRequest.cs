namespace Mewlora.Networking;

/// <summary>Request body of "/superpass/skip".</summary>
public class SuperpassSkipRequest : Request
{
    /// <summary>The season pass whose current mission is skipped.</summary>
    public string? SeasonId { get; set; }
}
