using Mewlora.Client.UI;

namespace Mewlora.Client;

/// <summary>The gem packs outside the shop tab. For now a plain panel that says so; the packs come with the shop.</summary>
[Popup(PopupAddress.Popup + nameof(HCShopPopup) + PopupAddress.Extension)]
public sealed class HCShopPopup : TbPopup<HCShopPopup>;
