namespace Mewlora.Networking;

/// <summary>Reply of "/auth/loadaccount".</summary>
public class AuthLoadaccountResponse : Response
{
    /// <summary>User id of the account bound to the sign-in; null or empty when there is none.</summary>
    public string? UserId { get; set; }

    /// <summary>That account's secret; kept like the sign-up's.</summary>
    public string? Secret { get; set; }
}
