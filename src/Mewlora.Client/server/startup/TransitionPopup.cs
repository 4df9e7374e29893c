using System.Globalization;
using Mewlora.Client.UI;
using Mewlora.Engine.UI;
using R3;

namespace Mewlora.Client;

/// <summary>
/// The loading screen: the bar "SLI_Loading" and its percentage "TXT_Percentage" (two decimals). Shown and hidden by
/// <see cref="Transition"/>; the back key does not close it.
/// </summary>
[Popup(PopupAddress.Popup + nameof(TransitionPopup) + PopupAddress.Extension)]
public sealed class TransitionPopup : TbPopup<Unit, Unit, TransitionPopup>
{
    public Slider? SLI_Loading;
    public Label? TXT_Percentage;

    public TransitionPopup() => CloseWhenClickBG = false;

    /// <summary>The bar's value, 0 to 1.</summary>
    public float Value { get; private set; }

    protected override void OnShowing() => SetValue(0f);

    public void SetValue(float value)
    {
        Value = value;
        if (SLI_Loading) SLI_Loading!.Value = value;
        if (TXT_Percentage) TXT_Percentage!.Text = (value * 100f).ToString("F2", CultureInfo.InvariantCulture) + "%";
    }
}
