using Mewlora.Client.State;
using Mewlora.Client.UI;
using Mewlora.Engine.DI;
using Mewlora.Engine.UI;
using Mewlora.Networking;
using R3;

namespace Mewlora.Client;

/// <summary>
/// The choice when a social sign-in already belongs to another account: stay on this device's account (true: the link
/// is forced onto it) or switch to the other account (false); none when closed without a choice. Both accounts are
/// described in the current language, following a change of it.
/// </summary>
[Popup(PopupAddress.Popup + nameof(AccountLinkPopup) + PopupAddress.Extension)]
public sealed class AccountLinkPopup : TbPopup<LinkedUserDto, bool?, AccountLinkPopup>
{
    public const string LoadKey = "T_AccountLinkPopup_Load";
    public const string ForceKey = "T_AccountLinkPopup_Force";
    public const string LastAccessKey = "T_LastAccessAgo";

    public Button? BTN_Close;
    public Button? BTN_RemoteAccount;
    public Button? BTN_LocalAccount;
    public Label? TXT_RemoteAccount;
    public Label? TXT_RemoteLastAccess;
    public Label? TXT_LocalAccount;
    public Label? TXT_LocalLastAccess;
    public Image? UI_BG_PopUp;

    [Inject] private readonly LocaleManager _locale = null!;
    [Inject] private readonly ModelContainer _models = null!;

    protected override void OnShowing()
    {
        var other = _parameter;
        if (TXT_RemoteAccount is not null)
            _locale.GetTextObserver(LoadKey, [other.Name, other.Level]).SubscribeToText(TXT_RemoteAccount).AddTo(HideDisposables);
        if (TXT_RemoteLastAccess is not null)
        {
            // The time since is taken once; its words follow the language.
            var since = TimeModel.Now - other.LastAccessedAt;
            _locale.ChangeLocale.Select((locale: _locale, since), static (_, s) => s.locale.GetText(LastAccessKey, [s.locale.ToTimeFormat(s.since)]))
                .SubscribeToText(TXT_RemoteLastAccess).AddTo(HideDisposables);
        }
        if (TXT_LocalAccount is not null && _models.User is { } user)
            _locale.GetTextObserver(ForceKey, [user.Name.Value, user.TeamLevelRow.Value?.Id]).SubscribeToText(TXT_LocalAccount).AddTo(HideDisposables);

        BTN_RemoteAccount?.OnClick.Subscribe(this, static (_, popup) => popup.Hide(false)).AddTo(HideDisposables);
        BTN_LocalAccount?.OnClick.Subscribe(this, static (_, popup) => popup.Hide(true)).AddTo(HideDisposables);
    }
}
