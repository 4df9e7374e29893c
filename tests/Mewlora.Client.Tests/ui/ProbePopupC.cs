/*
 * A dialog whose fixture template nests a sorted and an inline canvas.
 */
using Mewlora.Client.UI;

namespace Mewlora.Client.Tests.UI;

[Popup(PopupAddress.Popup + nameof(ProbePopupC) + PopupAddress.Extension)]
public sealed class ProbePopupC : ProbePopup<ProbePopupC>;
