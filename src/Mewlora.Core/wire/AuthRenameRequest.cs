namespace Mewlora.Networking;

/// <summary>Request body of "/auth/rename".</summary>
public class AuthRenameRequest : Request
{
    /// <summary>The new player name.</summary>
    public string? UserName { get; set; }
}
