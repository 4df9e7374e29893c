namespace Mewlora.Networking;

/// <summary>Request body of "/mail/receive".</summary>
public class MailReceiveRequest : Request
{
    /// <summary>The mails to collect.</summary>
    public List<long>? MailIds { get; set; }
}
