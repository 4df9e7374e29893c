namespace Mewlora.Networking;

/// <summary>Reply of "/adventure/result".</summary>
public class AdventureResultResponse : Response
{
    /// <summary>Everything the adventure granted.</summary>
    public RewardPackageDto? Reward { get; set; }
}
