namespace Mewlora.Networking;

/// <summary>One sign-in type linked to the account; merged by <see cref="AuthType"/>.</summary>
public class AccountLinkDto
{
    /// <summary>The linked sign-in type (the merge key).</summary>
    public AuthType AuthType { get; set; }
}
