using Mewlora.Engine.UI;
using R3;

namespace Mewlora.Client.UI;

/// <summary>A message with one confirm button. Any close request (back key, close button, holder) also confirms.</summary>
[Popup(PopupAddress.Popup + nameof(AlertPopup) + PopupAddress.Extension)]
public sealed class AlertPopup : TbPopup<string, Unit, AlertPopup>
{
    public Button? BTN_Confirm;
    public Label? TXT_Text;

    protected override void OnStart()
    {
        base.OnStart();
        BTN_Confirm?.OnClick.Subscribe(this, static (_, popup) => popup.Hide(Unit.Default)).AddTo(this);
    }

    protected override void OnShowing()
    {
        if (TXT_Text) TXT_Text!.Text = _parameter ?? "";
    }

    public override void Close() => Hide(Unit.Default);
}
