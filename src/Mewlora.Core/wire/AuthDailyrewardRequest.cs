namespace Mewlora.Networking;

/// <summary>Request body of "/auth/dailyreward".</summary>
public class AuthDailyrewardRequest : Request
{
    /// <summary>Daily-reward track whose next reward is claimed.</summary>
    public string? DailyRewardId { get; set; }
}
