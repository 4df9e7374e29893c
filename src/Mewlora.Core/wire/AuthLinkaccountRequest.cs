namespace Mewlora.Networking;

/// <summary>Request body of "/auth/linkaccount".</summary>
public class AuthLinkaccountRequest : Request
{
    /// <summary>Sign-in type to link to the current account.</summary>
    public AuthType AuthType { get; set; }

    /// <summary>As for sign-up.</summary>
    public string? AuthToken { get; set; }

    /// <summary>True when the player chose to move the sign-in from the account that holds it.</summary>
    public bool Forced { get; set; }
}
