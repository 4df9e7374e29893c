using Mewlora.Client.UI;

namespace Mewlora.Client;

/// <summary>The settings screen, opened from the pause popup and the profile. For now a plain panel that says so; its settings come with the account screens.</summary>
[Popup(PopupAddress.Popup + nameof(SettingPopup) + PopupAddress.Extension)]
public sealed class SettingPopup : TbPopup<SettingPopup>;
