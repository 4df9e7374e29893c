namespace Mewlora.Networking;

/// <summary>Reply of "/purchase/catalog".</summary>
public class PurchaseCatalogResponse : Response
{
    /// <summary>The recruited cat and anything else granted.</summary>
    public RewardPackageDto? Reward { get; set; }
}
