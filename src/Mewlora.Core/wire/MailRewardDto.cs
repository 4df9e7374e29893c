namespace Mewlora.Networking;

/// <summary>A mail's reward package.</summary>
public class MailRewardDto
{
    /// <summary>The package.</summary>
    public RewardPackageDto? Reward { get; set; }
}
