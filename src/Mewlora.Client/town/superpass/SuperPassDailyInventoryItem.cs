/*
 * Binds one day of the daily-reward list to the player's pass. Init does all the wiring:
 * subscriptions to the purchase and claimed states switch the buttons and labels, and the claim
 * button starts Claim. Claim asks the server for the reward, reports it to analytics and then
 * shows it; it sets no widget itself, since the labels follow the model.
 */
using System.Globalization;
using Mewlora.Client.Analytics;
using Mewlora.Client.Server;
using Mewlora.Client.State;
using Mewlora.Client.UI;
using Mewlora.Engine.DI;
using Mewlora.Engine.UI;
using R3;

namespace Mewlora.Client;

/// <summary>One day of the season's daily rewards: its reward, today's marker, and the claim (for owners of the pass) or the pass's offer.</summary>
public sealed class SuperPassDailyInventoryItem : InventoryItem<SuperPassStep>
{
    [Inject] private readonly NetworkLogic _network = null!;
    [Inject] private readonly RewardLogic _rewardLogic = null!;
    [Inject] private readonly Possession.Factory _possessions = null!;
    [Inject] private readonly SuperPassBuyPopup.Loader _superPassBuyPopup = null!;
    [Inject] private readonly AnalyticsLogic _analytics = null!;

    public Image? IMG_Current;
    public Button? BTN_Claim;
    public Button? BTN_SuperPass;
    public Label? TXT_Number;
    public Label? TXT_Claim;
    public Label? TXT_Claimed;
    public PossessionItem? UI_Reward;

    public override void Init(SuperPassStep data)
    {
        var (step, model) = data;
        model.IsPurchased.Subscribe(this, static (owned, item) =>
        {
            item.BTN_Claim.SetActive(owned);
            item.BTN_SuperPass.SetActive(!owned);
        }).AddTo(this);
        // Whether the day has come is read once: a day that begins while the list is open waits for the next one.
        var due = model.CurrentEventDay >= Index;
        model.IsDailyClaimed(Index).Subscribe((item: this, due), static (claimed, s) =>
        {
            s.item.TXT_Claim.SetActive(!claimed);
            s.item.TXT_Claimed.SetActive(claimed);
            // Past days stay open to claim: with CurrentEventDay at 3, indexes 0 to 3 can be
            // pressed until claimed, while index 4 cannot.
            if (s.item.BTN_Claim) s.item.BTN_Claim!.Interactable = s.due && !claimed;
        }).AddTo(this);
        if (step.DailyReward.Ref is { } reward) UI_Reward?.UpdateData(_possessions.Create(reward));
        // Set once, from whole days: 2.9 days after the start, the item with index 2 carries the
        // marker.
        IMG_Current.SetActive(Index == SuperPassDailyInventoryPanel.DaysSinceStart(model.SuperPassRow!));
        if (TXT_Number) TXT_Number!.Text = (Index + 1).ToString(CultureInfo.InvariantCulture);
        BTN_SuperPass?.OnClick.Subscribe(this, static (_, item) => item._superPassBuyPopup.Show(Unit.Default)).AddTo(this);
        BTN_Claim?.OnClick.Subscribe((item: this, model), static (_, s) => ScreenFlow.Run(s.item.Claim(s.model), "The daily season-pass claim")).AddTo(this);
    }

    private async Task Claim(SuperPassModel model)
    {
        // Without the pass no request goes out, whatever state the button is in.
        if (!model.IsPurchased.Value) return;
        var reward = await _network.SuperPassDaily(model.Id.Value, Index);
        // A null reply ends the claim here, with nothing reported and nothing shown.
        if (reward is null) return;
        _analytics.AcquiredHC("SuperPassDaily", reward.Items);
        _analytics.AcquiredSC("SuperPassDaily", reward.Items);
        await _rewardLogic.Show(reward);
    }
}
