/*
 * Turns each way out of the terms popup into a bool, so the caller gets an answer even when the
 * player just closes it, and names the current language on a label while shown.
 */
using Mewlora.Client.UI;
using Mewlora.Engine.DI;
using Mewlora.Engine.UI;
using R3;

namespace Mewlora.Client;

/// <summary>The terms of service: accepted (true) or declined (false, also when closed). The text parameter is not read.</summary>
[Popup(PopupAddress.Popup + nameof(TosAgreementPopup) + PopupAddress.Extension)]
public sealed class TosAgreementPopup : TbPopup<string, bool, TosAgreementPopup>
{
    public Button? BTN_Accept;
    public Button? BTN_Decline;
    public Button? BTN_Close;
    public Label? TXT_Language;

    [Inject] private readonly LocaleManager localeManager = null!;


    protected override void OnShowing()
    {
        BTN_Accept?.OnClick.Subscribe(this, static (_, popup) => popup.Hide(true)).AddTo(HideDisposables);
        BTN_Decline?.OnClick.Subscribe(this, static (_, popup) => popup.Hide(false)).AddTo(HideDisposables);
        BTN_Close?.OnClick.Subscribe(this, static (_, popup) => popup.Hide(false)).AddTo(HideDisposables);
        // The label's key is "T_Locale_" plus the emitted locale, so each selectable locale needs
        // a text under that key.
        localeManager.ChangeLocale.Subscribe(this, static (locale, popup) =>
        {
            if (popup.TXT_Language) popup.TXT_Language!.Text = popup.localeManager.GetText("T_Locale_" + locale);
        }).AddTo(HideDisposables);
    }

    /// <summary>
    /// Covers a close that does not come from this popup's buttons: it counts as a refusal instead
    /// of ending without an answer.
    /// </summary>
    public override void Close() => Hide(false);
}
