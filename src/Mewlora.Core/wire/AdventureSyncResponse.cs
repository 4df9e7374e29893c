namespace Mewlora.Networking;

/// <summary>Reply of "/adventure/sync".</summary>
public class AdventureSyncResponse : Response
{
    /// <summary>An access token; the client only uses the presence of the reply.</summary>
    public string? AccessToken { get; set; }
}
