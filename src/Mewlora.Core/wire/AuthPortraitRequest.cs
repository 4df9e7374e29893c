namespace Mewlora.Networking;

/// <summary>Request body of "/auth/portrait".</summary>
public class AuthPortraitRequest : Request
{
    /// <summary>Id of the chosen portrait.</summary>
    public string? UserPortrait { get; set; }
}
