/*
 * Shows the given warning text and turns the player's choice into the popup's result, each of the
 * two bound buttons hiding it with its own answer, which the awaiting caller receives.
 */
using Mewlora.Client.UI;
using Mewlora.Engine.Objects;
using Mewlora.Engine.UI;
using R3;

namespace Mewlora.Client;

/// <summary>The difficulty warning before a hard stage: proceed (true), return (false), or closed otherwise (no answer).</summary>
[Popup(PopupAddress.Popup + nameof(StageWarningPopup) + PopupAddress.Extension)]
public sealed class StageWarningPopup : TbPopup<string, bool?, StageWarningPopup>
{
    public Label? TXT_Text;
    public Button? BTN_Proceed;
    public Button? BTN_Return;
    public Button? BTN_Close;
    public SceneObject? UI_BG_PopUp;

    protected override void OnShowing()
    {
        // A null parameter leaves the label empty instead of keeping earlier text.
        if (TXT_Text) TXT_Text!.Text = _parameter ?? "";
        BTN_Proceed?.OnClick.Subscribe(this, static (_, popup) => popup.Hide(true)).AddTo(HideDisposables);
        BTN_Return?.OnClick.Subscribe(this, static (_, popup) => popup.Hide(false)).AddTo(HideDisposables);
    }
}
