namespace Mewlora.Networking;

/// <summary>Reply of "/auth/signup".</summary>
public class AuthSignupResponse : Response
{
    /// <summary>The new account's user id.</summary>
    public string? UserId { get; set; }

    /// <summary>The new account's secret; kept in the secure key store, never shown or logged.</summary>
    public string? Secret { get; set; }
}
