namespace Mewlora.Networking;

/// <summary>Reply of "/mail/receive".</summary>
public class MailReceiveResponse : Response
{
    /// <summary>Everything the collected mails granted.</summary>
    public RewardPackageDto? Reward { get; set; }
}
