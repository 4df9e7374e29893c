using Mewlora.Client.State;
using Mewlora.Client.UI;
using Mewlora.Core;
using Mewlora.Engine.DI;
using Mewlora.Engine.Objects;
using Mewlora.Engine.UI;
using R3;

namespace Mewlora.Client;

/// <summary>One mail of the box: its text, the time until it expires (none for a mail that never does), its rewards, collected or not.</summary>
public sealed class MailInventoryItem : InventoryItem<MailModel>
{
    [Inject] private readonly SheetContainer _sheet = null!;
    [Inject] private readonly LocaleManager _locale = null!;
    [Inject] private readonly MailInfoPopup.Loader _mailInfoPopup = null!;
    [Inject] private readonly Possession.Factory _possessions = null!;

    public Label? TXT_Mail;
    public Label? TXT_Time;
    public Button? BTN_Info;
    public SceneObject? OBJ_Received;
    public PossessionPanel? UI_Rewards;

    public override void Init(MailModel mail)
    {
        if (TXT_Mail) mail.MessageText.SubscribeToText(TXT_Mail!).AddTo(this);
        if (TXT_Time)
        {
            // A mail without an expiry never expires: it shows no time rather than a countdown of zero.
            mail.ExpiresAt.TimeLeft().Select((item: this, mail), static (left, s) => s.mail.ExpiresAt.Value is null ? "" : s.item._locale.ToTimeFormat(left))
                .SubscribeToText(TXT_Time!).AddTo(this);
        }
        mail.Received.Subscribe(this, static (received, item) => item.OBJ_Received?.SetActive(received)).AddTo(this);
        BTN_Info?.OnClick.Subscribe((item: this, mail), static (_, s) => s.item._mailInfoPopup.Show(s.mail)).AddTo(this);
        UI_Rewards?.UpdateData(MailInfoPopup.MailRewards(_possessions, _sheet, mail));
    }
}
