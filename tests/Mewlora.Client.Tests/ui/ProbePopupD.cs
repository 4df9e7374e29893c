/*
 * A dialog whose fixture template also puts an Animator on the root.
 */
using Mewlora.Client.UI;

namespace Mewlora.Client.Tests.UI;

[Popup(PopupAddress.Popup + nameof(ProbePopupD) + PopupAddress.Extension)]
public sealed class ProbePopupD : ProbePopup<ProbePopupD>;
