using System.Globalization;
using System.Runtime.InteropServices;
using Mewlora.Client.State;
using Mewlora.Client.UI;
using Mewlora.Core;
using Mewlora.Engine.DI;
using Mewlora.Engine.Diagnostics;
using Mewlora.Engine.Platform;
using Mewlora.Engine.UI;
using Mewlora.Networking;
using R3;

namespace Mewlora.Client;

/// <summary>
/// Links to the community page, the FAQ and the legal texts (addresses from the localisation sheet), and the
/// customer-service mail. The text parameter is not read; the popup yields false when closed.
/// </summary>
[Popup(PopupAddress.Popup + nameof(HelpPopup) + PopupAddress.Extension)]
public sealed class HelpPopup : TbPopup<string?, bool, HelpPopup>
{
    public Button? BTN_Facebook;
    public Button? BTN_Ask;
    public Button? BTN_FAQ;
    public Button? BTN_TOS;
    public Button? BTN_Privacy;
    public Button? BTN_PaymentService;
    public Button? BTN_Commercial;
    public Button? BTN_CurrencyGuidelines;

    [Inject] private readonly ModelContainer _model = null!;
    [Inject] private readonly SheetContainer _sheet = null!;
    [Inject] private readonly LocaleManager _locale = null!;
    [Inject] private readonly CsAgreementPopup.Loader _csAgreementPopup = null!;
    [Inject] private readonly IExternalLinks _links = null!;
    [Inject] private readonly AlertPopup.Loader _alert = null!;
    [Inject] private readonly DeviceIdentifier _device = null!;
    [Inject] private readonly Config _config = null!;

    protected override void OnShowing()
    {
        Link(BTN_Facebook, "T_Url_Facebook");
        Link(BTN_FAQ, "T_Url_FAQ");
        Link(BTN_TOS, "T_Url_TermsOfService");
        Link(BTN_Privacy, "T_Url_PrivacyPolicy");
        Link(BTN_PaymentService, "T_Url_PaymentServicesAct");
        Link(BTN_Commercial, "T_Url_ActOnSpecifiedCommercialTransactions");
        Link(BTN_CurrencyGuidelines, "T_Url_ServiceCurrencyGuidelines");
        BTN_Ask?.OnClick.Subscribe(this, static (_, popup) => popup.HandleCustomerService()).AddTo(HideDisposables);
    }

    /// <summary>Asks the player's consent, then opens the mail program with the player's data in the body.</summary>
    public void HandleCustomerService() => ScreenFlow.Run(CustomerServiceFlow(), "the customer-service mail");

    /// <summary>Opens a web page named by a localisation key; a text that is not an http or https address is logged and refused.</summary>
    public void OpenPage(string key)
    {
        string url = _locale.GetText(key);
        if (!IsWebAddress(url))
        {
            EngineLog.Warning($"[Help] the text of '{key}' is not a web address, not opened: \"{url}\"");
            return;
        }
        LinkFeedback.Open(_links, _alert, _locale, url);
    }

    /// <summary>An absolute http or https address.</summary>
    public static bool IsWebAddress(string? url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps);

    /// <summary>The mail link to <paramref name="address"/> with <paramref name="body"/>: the body percent-encoded, blanks as "%20".</summary>
    public static string MailLink(string address, string body) =>
        "mailto:" + address + "?body=" + System.Net.WebUtility.UrlEncode(body).Replace("+", "%20");

    private void Link(Button? button, string key) =>
        button?.OnClick.Subscribe((popup: this, key), static (_, s) => s.popup.OpenPage(s.key)).AddTo(HideDisposables);

    private async Task CustomerServiceFlow()
    {
        if (!await _csAgreementPopup.ShowAsync(null).LastOrDefaultAsync()) return;
        var user = _model.User!;
        var signIn = AuthType.Guest;
        foreach (var link in user.AccountLinks.Keys)
        {
            signIn = link;
            break;
        }
        string player = string.Format(CultureInfo.InvariantCulture, _sheet.Constants.GetString(GameConstants.CustomerServicePlayerInfo),
            user.ServiceNoStr, user.Name.Value, signIn.ToString(), RuntimeInformation.OSDescription,
            DeviceFacts.Current.Platform + " / " + _device.Value, _config.VersionString);
        string body = string.Format(CultureInfo.InvariantCulture, _locale.GetText("T_CustomerService_Template"), player);
        await LinkFeedback.OpenAsync(_links, _alert, _locale, MailLink(_sheet.Constants.GetString(GameConstants.CustomerServiceEmail), body));
    }
}
