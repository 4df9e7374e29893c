using Mewlora.Client.UI;
using Mewlora.Engine.UI;

namespace Mewlora.Client;

/// <summary>The gem packs outside the shop tab, for a player short of gems.</summary>
[Popup(PopupAddress.Popup + nameof(HCShopPopup) + PopupAddress.Extension)]
public sealed class HCShopPopup : TbPopup<HCShopPopup>
{
    public Button? BTN_Close;
}
