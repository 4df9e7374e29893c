namespace Mewlora.Networking;

/// <summary>Request body of "/superpass/mail".</summary>
public class SuperpassMailRequest : Request
{
}
