namespace Mewlora.Networking;

/// <summary>Request body of "/mail/index".</summary>
public class MailIndexRequest : Request
{
}
