namespace Mewlora.Networking;

/// <summary>Reply of "/auth/rename".</summary>
public class AuthRenameResponse : Response
{
}
