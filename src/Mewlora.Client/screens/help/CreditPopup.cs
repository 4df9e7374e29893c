using Mewlora.Client.UI;
using Mewlora.Engine.UI;

namespace Mewlora.Client;

/// <summary>The credits, as the template writes them.</summary>
[Popup(PopupAddress.Popup + nameof(CreditPopup) + PopupAddress.Extension)]
public sealed class CreditPopup : TbPopup<CreditPopup>
{
    public Button? BTN_Close;
    public Label? TXT_Credits;
}
