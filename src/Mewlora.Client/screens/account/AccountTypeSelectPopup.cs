using Mewlora.Client.UI;
using Mewlora.Engine.DI;
using Mewlora.Engine.UI;
using Mewlora.Networking;
using R3;

namespace Mewlora.Client;

/// <summary>
/// The account choice: a social sign-in (BTN_Social) or a guest account, confirmed against the guest warning.
/// Closing it gives none.
/// </summary>
[Popup(PopupAddress.Popup + nameof(AccountTypeSelectPopup) + PopupAddress.Extension)]
public sealed class AccountTypeSelectPopup : TbPopup<Unit, AuthType?, AccountTypeSelectPopup>
{
    public const string GuestWarningKey = "T_GuestAccountWarning";
    public const string GuestContinueKey = "T_GuestAccount_Continue";
    public const string GuestBackKey = "T_GuestAccount_Back";

    public Button? BTN_Social;
    public Button? BTN_Guest;
    public Button? BTN_Close;

    [Inject] private readonly LocaleManager localeManager = null!;
    [Inject] private readonly YesNoPopup.Loader yesNoPopup = null!;

    /// <summary>The guest account, after the player agreed to the warning; on no the choice stays open.</summary>
    public void ChooseGuest() => ScreenFlow.Run(ChooseGuestAsync(), "The guest warning");

    // The answer is taken once the warning has closed, so this popup hides after the warning, never under it.
    private async Task ChooseGuestAsync()
    {
        var yes = await yesNoPopup.ShowAsync(new YesNoPopup.Param(localeManager.GetText(GuestWarningKey), localeManager.GetText(GuestContinueKey), localeManager.GetText(GuestBackKey)))
            .LastOrDefaultAsync();
        if (yes) Hide(AuthType.Guest);
    }

    protected override void OnShowing()
    {
        BTN_Social?.OnClick.Subscribe(this, static (_, popup) => popup.Hide(AuthType.Facebook)).AddTo(HideDisposables);
        BTN_Guest?.OnClick.Subscribe(this, static (_, popup) => popup.ChooseGuest()).AddTo(HideDisposables);
        BTN_Close?.OnClick.Subscribe(this, static (_, popup) => popup.Close()).AddTo(HideDisposables);
    }
}
