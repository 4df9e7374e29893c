namespace Mewlora.Networking;

/// <summary>Request body of "/superpass/adventure".</summary>
public class SuperpassAdventureRequest : Request
{
    /// <summary>The running season pass.</summary>
    public string? SeasonId { get; set; }

    /// <summary>The adventure seed current when the adventure ended.</summary>
    public int AdventureSeed { get; set; }

    /// <summary>Never filled in; sent as null.</summary>
    [Obsolete("Still sent on the wire; the client no longer reads or fills it.")]
    public string? ChapterId { get; set; }
}
