using Mewlora.Client.State;
using Mewlora.Core;
using Mewlora.Networking;

namespace Mewlora.Client.Server;

/// <summary>Copies a <see cref="ShopPurchaseDto"/> into a <see cref="ShopPurchaseModel"/>; the model's local-only fields are left alone.</summary>
public sealed class ShopPurchaseMapper : IDictionaryMapper<ShopPurchaseDto, ShopPurchaseModel, string>
{
    public string SelectKey(ShopPurchaseDto record) => record.ProductId ?? string.Empty;

    public void Map(ShopPurchaseDto record, ShopPurchaseModel model)
    {
        model.Id.Value = SelectKey(record);
        model.PurchaseCount.Value = record.PurchaseCount;
        model.LastPurchasedAt.Value = record.LastPurchasedAt;
    }
}
