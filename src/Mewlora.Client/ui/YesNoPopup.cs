using Mewlora.Engine.UI;
using R3;

namespace Mewlora.Client.UI;

/// <summary>A question answered yes (true) or no (false); a close request closes it without an answer, so the caller gets false.</summary>
[Popup(PopupAddress.Popup + nameof(YesNoPopup) + PopupAddress.Extension)]
public sealed class YesNoPopup : TbPopup<string, bool, YesNoPopup>
{
    public Button? BTN_Yes;
    public Button? BTN_No;
    public Label? LBL_Text;

    protected override void OnShowing()
    {
        BTN_Yes?.OnClick.Subscribe(this, static (_, popup) => popup.Hide(true)).AddTo(HideDisposables);
        BTN_No?.OnClick.Subscribe(this, static (_, popup) => popup.Hide(false)).AddTo(HideDisposables);
        if (LBL_Text) LBL_Text!.Text = _parameter ?? "";
    }
}
