using Mewlora.Client.UI;
using Mewlora.Engine.UI;
using R3;

namespace Mewlora.Client;

/// <summary>A tutorial's speech bubble: the (already localised) text; confirm closes it. The faces come with the tutorial.</summary>
[Popup(PopupAddress.Popup + nameof(TutorialDialogPopup) + PopupAddress.Extension)]
public sealed class TutorialDialogPopup : TbPopup<(string text, string face), Unit, TutorialDialogPopup>
{
    public Label? TXT_Text;
    public Button? BTN_Confirm;

    protected override void OnStart()
    {
        base.OnStart();
        BTN_Confirm?.OnClick.Subscribe(this, static (_, popup) => popup.Close()).AddTo(this);
    }

    protected override void OnShowing()
    {
        if (TXT_Text) TXT_Text!.Text = _parameter.text;
    }
}
