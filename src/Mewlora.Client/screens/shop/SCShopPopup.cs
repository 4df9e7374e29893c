using Mewlora.Client.UI;
using Mewlora.Engine.UI;
using R3;

namespace Mewlora.Client;

/// <summary>The gold packs outside the shop tab, for a player short of gold.</summary>
[Popup(PopupAddress.Popup + nameof(SCShopPopup) + PopupAddress.Extension)]
public sealed class SCShopPopup : TbPopup<SCShopPopup>
{
    public Button? BTN_Close;

    public override void Close() => Hide(Unit.Default);
}
