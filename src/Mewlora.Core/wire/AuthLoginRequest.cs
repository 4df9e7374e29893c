namespace Mewlora.Networking;

/// <summary>Request body of "/auth/login".</summary>
public class AuthLoginRequest : Request
{
    /// <summary>The stored user id.</summary>
    public string? UserId { get; set; }

    /// <summary>The stored account secret; sent in no other request.</summary>
    public string? Secret { get; set; }
}
