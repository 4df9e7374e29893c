namespace Mewlora.Networking;

/// <summary>Outcome of linking a sign-in to the current account.</summary>
public class AccountLinkResultDto
{
    /// <summary>The sign-in was linked to the current account.</summary>
    public bool Linked { get; set; }

    /// <summary>When not linked: the account that the sign-in already belongs to.</summary>
    public LinkedUserDto? OtherUser { get; set; }
}
