namespace Mewlora.Networking;

/// <summary>Request body of "/auth/idlereward".</summary>
public class AuthIdlerewardRequest : Request
{
}
