using Mewlora.Client.UI;
using Mewlora.Engine.UI;
using R3;

namespace Mewlora.Client;

/// <summary>The consent asked before the customer-service mail: true on accept, false otherwise. The text parameter is not read.</summary>
[Popup(PopupAddress.Popup + nameof(CsAgreementPopup) + PopupAddress.Extension)]
public sealed class CsAgreementPopup : TbPopup<string?, bool, CsAgreementPopup>
{
    public Button? BTN_Accept;
    public Button? BTN_Decline;
    public Button? BTN_Close;

    protected override void OnStart()
    {
        base.OnStart();
        BTN_Accept?.OnClick.Subscribe(this, static (_, popup) => popup.Hide(true)).AddTo(this);
        BTN_Decline?.OnClick.Subscribe(this, static (_, popup) => popup.Hide(false)).AddTo(this);
        BTN_Close?.OnClick.Subscribe(this, static (_, popup) => popup.Hide(false)).AddTo(this);
    }
}
