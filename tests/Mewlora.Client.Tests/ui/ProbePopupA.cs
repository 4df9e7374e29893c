/*
 * Gives the shared probe dialog its own type and template address.
 */
using Mewlora.Client.UI;

namespace Mewlora.Client.Tests.UI;

[Popup(PopupAddress.Popup + nameof(ProbePopupA) + PopupAddress.Extension)]
public sealed class ProbePopupA : ProbePopup<ProbePopupA>;
