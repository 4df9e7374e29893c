namespace Mewlora.Networking;

/// <summary>Reply of "/building/collect".</summary>
public class BuildingCollectResponse : Response
{
    /// <summary>The collected production.</summary>
    public RewardPackageDto? ProductionReward { get; set; }
}
