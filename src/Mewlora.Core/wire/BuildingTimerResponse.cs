namespace Mewlora.Networking;

/// <summary>Reply of "/building/timer".</summary>
public class BuildingTimerResponse : Response
{
    /// <summary>Production gained by the speed-up.</summary>
    public RewardPackageDto? ProductionReward { get; set; }
}
