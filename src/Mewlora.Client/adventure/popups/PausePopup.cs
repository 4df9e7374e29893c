using Mewlora.Client.UI;

namespace Mewlora.Client;

/// <summary>The in-run pause screen. For now a plain panel that says so; the run's gains and the way out come with the in-run screens.</summary>
[Popup(PopupAddress.Popup + nameof(PausePopup) + PopupAddress.Extension)]
public sealed class PausePopup : TbPopup<bool, bool, PausePopup>;
