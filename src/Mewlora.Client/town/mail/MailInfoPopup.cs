using Mewlora.Client.Server;
using Mewlora.Client.State;
using Mewlora.Client.UI;
using Mewlora.Core;
using Mewlora.Engine.DI;
using Mewlora.Engine.Objects;
using Mewlora.Engine.UI;
using R3;

namespace Mewlora.Client;

/// <summary>One mail: its text and reward, and its collection. The popup stays open; its button turns off once collected.</summary>
[Popup(PopupAddress.Town + nameof(MailInfoPopup) + PopupAddress.Extension)]
public sealed class MailInfoPopup : TbPopup<MailModel, Unit, MailInfoPopup>
{
    [Inject] private readonly NetworkLogic _network = null!;
    [Inject] private readonly RewardLogic _rewardLogic = null!;
    [Inject] private readonly SheetContainer _sheet = null!;
    [Inject] private readonly Possession.Factory _possessions = null!;

    public Button? BTN_Collect;
    public Label? TXT_Message;
    public SceneObject? OBJ_Received;
    public PossessionPanel? UI_Rewards;

    protected override void OnStart()
    {
        base.OnStart();
        BTN_Collect?.OnClick.Subscribe(this, static (_, popup) => popup.HandleCollect()).AddTo(this);
    }

    protected override void OnShowing()
    {
        var mail = _parameter;
        mail.Received.Subscribe(this, static (received, popup) =>
        {
            if (popup.BTN_Collect) popup.BTN_Collect!.Interactable = !received;
            popup.OBJ_Received?.SetActive(received);
        }).AddTo(HideDisposables);
        if (TXT_Message) mail.MessageText.SubscribeToText(TXT_Message!).AddTo(HideDisposables);
        UI_Rewards?.UpdateData(MailRewards(_possessions, _sheet, mail));
    }

    public void HandleCollect() => ScreenFlow.Run(Collect(), "Collecting a mail");

    /// <summary>What a mail gives, as the box and this popup show it: a chest row as one package, else each reward.</summary>
    public static List<Possession> MailRewards(Possession.Factory possessions, SheetContainer sheet, MailModel mail) =>
        possessions.CreateList(mail.Reward.Value is { } id ? sheet.Rewards.Find(id) : null, checkChest: true);

    private async Task Collect()
    {
        var reward = await _network.MailReceive([_parameter.Id.Value]);
        if (reward is not null) await _rewardLogic.Show(reward);
    }
}
