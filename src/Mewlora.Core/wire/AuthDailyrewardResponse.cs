namespace Mewlora.Networking;

/// <summary>Reply of "/auth/dailyreward".</summary>
public class AuthDailyrewardResponse : Response
{
    /// <summary>The daily reward granted.</summary>
    public RewardPackageDto? Reward { get; set; }
}
