namespace Mewlora.Networking;

/// <summary>Reply of "/adventure/mission".</summary>
public class AdventureMissionResponse : Response
{
    /// <summary>The chapter mission reward.</summary>
    public RewardPackageDto? Reward { get; set; }
}
