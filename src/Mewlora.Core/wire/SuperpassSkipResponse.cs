namespace Mewlora.Networking;

/// <summary>Reply of "/superpass/skip".</summary>
public class SuperpassSkipResponse : Response
{
}
