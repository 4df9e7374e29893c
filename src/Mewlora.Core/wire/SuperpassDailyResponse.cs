namespace Mewlora.Networking;

/// <summary>Reply of "/superpass/daily".</summary>
public class SuperpassDailyResponse : Response
{
    /// <summary>The daily reward.</summary>
    public RewardPackageDto? Reward { get; set; }
}
