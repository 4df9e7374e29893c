namespace Mewlora.Networking;

/// <summary>Reply of "/purchase/purchase".</summary>
public class PurchasePurchaseResponse : Response
{
    /// <summary>The product's content.</summary>
    public RewardPackageDto? Reward { get; set; }
}
