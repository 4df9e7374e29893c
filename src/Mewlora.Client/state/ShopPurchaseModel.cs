using R3;

namespace Mewlora.Client.State;

/// <summary>The player's purchase counter of one shop product, keyed by the product id.</summary>
public class ShopPurchaseModel : ModelCollectionItem<string>
{
    public readonly ReactiveProperty<int> PurchaseCount = new();

    /// <summary>Time of the last purchase; none: never.</summary>
    public readonly TimeModel LastPurchasedAt = new();

    /// <summary>Kept on the client only.</summary>
    public readonly ReactiveProperty<bool> IsNew = new(true);
}
