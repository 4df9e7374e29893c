/*
 * A second dialog type, so that two popups can be stacked.
 */
using Mewlora.Client.UI;

namespace Mewlora.Client.Tests.UI;

[Popup(PopupAddress.Popup + nameof(ProbePopupB) + PopupAddress.Extension)]
public sealed class ProbePopupB : ProbePopup<ProbePopupB>;
