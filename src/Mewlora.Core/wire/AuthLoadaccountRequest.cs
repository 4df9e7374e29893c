namespace Mewlora.Networking;

/// <summary>Request body of "/auth/loadaccount".</summary>
public class AuthLoadaccountRequest : Request
{
    /// <summary>Sign-in type of the account to load.</summary>
    public AuthType AuthType { get; set; }

    /// <summary>As for sign-up.</summary>
    public string? AuthToken { get; set; }
}
