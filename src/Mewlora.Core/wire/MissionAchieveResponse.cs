namespace Mewlora.Networking;

/// <summary>Reply of "/mission/achieve".</summary>
public class MissionAchieveResponse : Response
{
    /// <summary>The achievement rewards.</summary>
    public RewardPackageDto? Reward { get; set; }
}
