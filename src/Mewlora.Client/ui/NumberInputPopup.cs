using System.Globalization;
using Mewlora.Engine.UI;
using R3;

namespace Mewlora.Client.UI;

/// <summary>Reads a whole number; answers it on confirm when the text parses. A close request answers null.</summary>
[Popup(PopupAddress.Popup + nameof(NumberInputPopup) + PopupAddress.Extension)]
public sealed class NumberInputPopup : TbPopup<string, int?, NumberInputPopup>
{
    public Button? BTN_Confirm;
    public InputField? INP_Number;

    protected override void OnStart()
    {
        base.OnStart();
        BTN_Confirm?.OnClick.Subscribe(this, static (_, popup) => popup.HandleConfirm()).AddTo(this);
        if (INP_Number is { } field && BTN_Confirm is { } confirm) field.EnableWhenFilled(confirm).AddTo(this);
    }

    protected override void OnShowing()
    {
        if (INP_Number is { } field) field.Text = "";
    }

    /// <summary>A text that is not a 32-bit whole number (letters, a lone sign, out of range) leaves the popup open.</summary>
    public void HandleConfirm()
    {
        if (INP_Number is { } field && int.TryParse(field.Text, NumberStyles.Integer, CultureInfo.CurrentCulture, out var number)) Hide(number);
    }
}
