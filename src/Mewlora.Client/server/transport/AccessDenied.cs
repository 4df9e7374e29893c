namespace Mewlora.Client.Server;

/// <summary>
/// The server refused the request (HTTP 403); the game returns to its start-up screen. A refused login says the server
/// does not know the stored account: the start-up screen then asks the player what to do instead.
/// </summary>
public class AccessDenied : NetworkException
{
    public const string DefaultText = "Access Denied";

    /// <param name="title">The problem's title the server sent (a localisation key), or none.</param>
    /// <param name="unknownAccount">Whether it was the login that the server refused.</param>
    public AccessDenied(string? title = null, bool unknownAccount = false) : base(title ?? DefaultText)
    {
        UnknownAccount = unknownAccount;
    }

    /// <summary>The server refused the login: it does not know the stored account (or its secret).</summary>
    public bool UnknownAccount { get; }

    public override bool ReturnToStartScreen => !UnknownAccount;
}
