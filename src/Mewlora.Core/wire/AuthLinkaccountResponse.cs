namespace Mewlora.Networking;

/// <summary>Reply of "/auth/linkaccount".</summary>
public class AuthLinkaccountResponse : Response
{
    /// <summary>Whether the sign-in was linked and, if not, the account that holds it.</summary>
    public AccountLinkResultDto? AccountLinkResultDto { get; set; }
}
