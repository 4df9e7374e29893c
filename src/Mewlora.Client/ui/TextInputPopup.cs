/*
 * Wires the button and field at start, empties the field as the popup shows, and hands the typed
 * text to Hide as the answer.
 */
using Mewlora.Engine.UI;
using R3;

namespace Mewlora.Client.UI;

/// <summary>Reads a text; answers it on confirm. A close request answers nothing (the caller gets null).</summary>
[Popup(PopupAddress.Popup + nameof(TextInputPopup) + PopupAddress.Extension)]
public sealed class TextInputPopup : TbPopup<string, string?, TextInputPopup>
{
    public Button? BTN_Confirm;
    public InputField? INP_Text;

    protected override void OnStart()
    {
        base.OnStart();
        BTN_Confirm?.OnClick.Subscribe(this, static (_, popup) => popup.HandleConfirm()).AddTo(this);
        // Applies the field's current text at once, then each change, so the button is not
        // interactable while the text is empty.
        if (INP_Text is { } field && BTN_Confirm is { } confirm) field.EnableWhenFilled(confirm).AddTo(this);
    }

    protected override void OnShowing()
    {
        // Drops whatever an earlier showing left in the field.
        if (INP_Text is { } field) field.Text = "";
    }

    public void HandleConfirm()
    {
        if (INP_Text is { } field) Hide(field.Text);
    }
}
