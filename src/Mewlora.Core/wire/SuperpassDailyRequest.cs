namespace Mewlora.Networking;

/// <summary>Request body of "/superpass/daily".</summary>
public class SuperpassDailyRequest : Request
{
    /// <summary>The season pass.</summary>
    public string? SeasonId { get; set; }

    /// <summary>The daily reward's index in the season.</summary>
    public int Index { get; set; }
}
