namespace Mewlora.Networking;

/// <summary>Reply of "/superpass/mail".</summary>
public class SuperpassMailResponse : Response
{
}
