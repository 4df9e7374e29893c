namespace Mewlora.Networking;

/// <summary>Reply of "/cheat/purchase" (a developer operation).</summary>
public class CheatPurchaseResponse : Response
{
    /// <summary>The granted content.</summary>
    public RewardPackageDto? Reward { get; set; }
}
