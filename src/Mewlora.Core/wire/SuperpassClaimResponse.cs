namespace Mewlora.Networking;

/// <summary>Reply of "/superpass/claim".</summary>
public class SuperpassClaimResponse : Response
{
    /// <summary>The mission reward of the track.</summary>
    public RewardPackageDto? Reward { get; set; }
}
