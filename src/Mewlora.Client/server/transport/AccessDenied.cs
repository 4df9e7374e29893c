namespace Mewlora.Client.Server;

/// <summary>The server refused the request (HTTP 403); the game returns to its start-up screen.</summary>
public class AccessDenied : NetworkException
{
    public const string DefaultText = "Access Denied";

    public AccessDenied() : base(DefaultText)
    {
    }

    public override bool ReturnToStartScreen => true;
}
