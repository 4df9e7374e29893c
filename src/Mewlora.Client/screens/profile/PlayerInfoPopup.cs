using Mewlora.Client.UI;

namespace Mewlora.Client;

/// <summary>The player's profile. For now a plain panel that says so; its name, portrait and links come with the account screens.</summary>
[Popup(PopupAddress.Town + nameof(PlayerInfoPopup) + PopupAddress.Extension)]
public sealed class PlayerInfoPopup : TbPopup<PlayerInfoPopup>;
