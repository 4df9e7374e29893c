namespace Mewlora.Networking;

/// <summary>Reply of "/auth/portrait".</summary>
public class AuthPortraitResponse : Response
{
}
