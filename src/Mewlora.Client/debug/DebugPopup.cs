using Mewlora.Client.UI;

namespace Mewlora.Client;

/// <summary>The developers' panel of the room scene, opened from the in-run HUD in debugging builds. For now a plain panel that says so; its commands come with the debug tools.</summary>
[Popup(PopupAddress.Popup + nameof(DebugPopup) + PopupAddress.Extension)]
public sealed class DebugPopup : TbPopup<DebugPopup>;
