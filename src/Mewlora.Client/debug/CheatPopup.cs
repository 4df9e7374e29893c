using Mewlora.Client.UI;

namespace Mewlora.Client;

/// <summary>The developers' panel of the town. For now a plain panel that says so; its buttons come with the debug tools.</summary>
[Popup(PopupAddress.Town + nameof(CheatPopup) + PopupAddress.Extension)]
public sealed class CheatPopup : TbPopup<CheatPopup>;
