namespace Mewlora.Networking;

/// <summary>Reply of "/auth/pushtoken".</summary>
public class AuthPushtokenResponse : Response
{
}
