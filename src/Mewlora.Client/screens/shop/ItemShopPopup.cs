using Mewlora.Client.UI;
using Mewlora.Core;
using R3;

namespace Mewlora.Client;

/// <summary>Sells one item on the spot, for currency or for a video. For now a plain panel that says so; the sale comes with the shop.</summary>
[Popup(PopupAddress.Popup + nameof(ItemShopPopup) + PopupAddress.Extension)]
public sealed class ItemShopPopup : TbPopup<ItemShopPopup.Parameters, Unit, ItemShopPopup>
{
    /// <param name="purchaseRow">The row bought with game currency.</param>
    /// <param name="adRow">The row granted for watching a video.</param>
    public sealed record Parameters(PurchaseSheet.Row purchaseRow, PurchaseSheet.Row adRow);
}
