namespace Mewlora.Networking;

/// <summary>Reply of "/mail/index".</summary>
public class MailIndexResponse : Response
{
    /// <summary>The player's mails; merged into the mail collection by id.</summary>
    public List<MailDto>? Mails { get; set; }
}
