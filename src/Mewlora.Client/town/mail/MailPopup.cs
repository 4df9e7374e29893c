using Mewlora.Client.Server;
using Mewlora.Client.State;
using Mewlora.Client.UI;
using Mewlora.Engine.DI;
using Mewlora.Engine.UI;
using R3;

namespace Mewlora.Client;

/// <summary>
/// The mailbox: every mail that has not expired, newest first, and the collection of all of them at once. Its openers
/// refresh the mails from the server first (<see cref="NetworkLogic.MailIndex"/>). Main thread only.
/// </summary>
[Popup(PopupAddress.Town + nameof(MailPopup) + PopupAddress.Extension)]
public sealed class MailPopup : TbPopup<MailPopup>
{
    [Inject] private readonly ModelContainer _model = null!;
    [Inject] private readonly NetworkLogic _network = null!;
    [Inject] private readonly RewardLogic _rewardLogic = null!;

    public Button? BTN_CollectAll;
    public Label? TXT_NoMail;
    public MailInventoryPanel? GRP_MailInventory;

    protected override void OnStart()
    {
        base.OnStart();
        BTN_CollectAll?.OnClick.Subscribe(this, static (_, popup) => popup.HandleCollectAll()).AddTo(this);
        if (BTN_CollectAll) _model.User!.IsAnyMail.Subscribe(BTN_CollectAll!, static (any, button) => button.Interactable = any).AddTo(this);
    }

    protected override void OnShowing()
    {
        _model.User!.Mails.AsObservable().Subscribe(this, static (mails, popup) =>
        {
            var listed = false;
            foreach (var mail in mails.Values)
            {
                if (mail.IsExpired) continue;
                listed = true;
                break;
            }
            popup.TXT_NoMail.SetActive(!listed);
        }).AddTo(HideDisposables);
    }

    /// <summary>Collects every mail of the box (the server passes over the received and the expired), then presents the grant.</summary>
    public void HandleCollectAll() => ScreenFlow.Run(CollectAll(), "Collecting every mail");

    private async Task CollectAll()
    {
        var ids = new List<long>();
        foreach (var mail in _model.User!.Mails.Values) ids.Add(mail.Id.Value);
        var reward = await _network.MailReceive(ids);
        if (reward is not null) await _rewardLogic.Show(reward);
    }
}
