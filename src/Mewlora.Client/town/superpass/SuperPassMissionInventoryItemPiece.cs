/*
 * Runs one reward cell; the same class serves the normal and the premium side, and the isPremium
 * flag picks the reward, the claimed set and the claim type. Init stores its arguments and
 * subscribes, and from then on a change of claimed rewards, mission index or ownership leads to
 * UpdateState, which works out the marks afresh from the model. Claim sends the request, then
 * reports and shows what comes back.
 */
using Mewlora.Client.Analytics;
using Mewlora.Client.Server;
using Mewlora.Client.State;
using Mewlora.Client.UI;
using Mewlora.Core;
using Mewlora.Engine.DI;
using Mewlora.Engine.Objects;
using Mewlora.Engine.UI;
using Mewlora.Networking;
using R3;

namespace Mewlora.Client;

/// <summary>One reward cell of a season step, normal or premium: the reward, its lock, claimed and complete marks, and the claim.</summary>
public sealed class SuperPassMissionInventoryItemPiece : TbUI
{
    [Inject] private readonly Possession.Factory _possessions = null!;
    [Inject] private readonly NetworkLogic _network = null!;
    [Inject] private readonly RewardLogic _rewardLogic = null!;
    [Inject] private readonly ModelContainer _model = null!;
    [Inject] private readonly SuperPassBuyPopup.Loader _superPassBuyPopup = null!;
    [Inject] private readonly AnalyticsLogic _analytics = null!;

    public Button? BTN_Claim;
    public Button? BTN_GetSuperPass;
    public Label? TXT_Claim;
    public PossessionItem? UI_Reward;
    public Image? IMG_Lock;
    public SceneObject? OBJ_Complete;

    private SuperPassModel? _superPassModel;
    private bool _isPremium;
    private int _index;

    public void Init(int index, SuperPassSheet.Elem step, SuperPassModel model, bool isPremium)
    {
        // These fields are set before anything is subscribed, because the combined subscription
        // below can fire while it is being made and UpdateState reads them.
        _index = index;
        _superPassModel = model;
        _isPremium = isPremium;
        if (isPremium)
        {
            model.IsPurchased.Subscribe(this, static (owned, cell) =>
            {
                cell.BTN_Claim.SetActive(owned);
                cell.BTN_GetSuperPass.SetActive(!owned);
            }).AddTo(this);
        }
        else
        {
            // A normal reward needs no pass, so its cell hides the offer once and does not watch
            // ownership for its buttons.
            BTN_GetSuperPass.SetActive(false);
        }

        var reward = (isPremium ? step.PremiumReward : step.NormalReward).Ref;
        // The level's value is ignored and serves only as a trigger: the possession is created
        // anew on each change, so the cell does not keep one made at an earlier level.
        if (reward is not null) _model.User!.GrowingRewardLevel.Subscribe((cell: this, reward), static (_, s) => s.cell.UI_Reward?.UpdateData(s.cell._possessions.Create(s.reward))).AddTo(this);
        var claimed = isPremium ? model.PremiumRewards : model.NormalRewards;
        // The three values are dropped because UpdateState reads the model itself. Ownership is
        // among them since the premium cell's complete mark depends on it.
        Observable.CombineLatest(claimed, model.MissionIndex, model.IsPurchased, static (_, _, _) => Unit.Default).Subscribe(this, static (_, cell) => cell.UpdateState()).AddTo(this);
        BTN_Claim?.OnClick.Subscribe(this, static (_, cell) => ScreenFlow.Run(cell.Claim(), "The season-pass claim")).AddTo(this);
        BTN_GetSuperPass?.OnClick.Subscribe(this, static (_, cell) => cell._superPassBuyPopup.Show(Unit.Default)).AddTo(this);
    }

    private void UpdateState()
    {
        var model = _superPassModel!;
        var claimable = model.IsMissionClaimable(_index, _isPremium);
        var complete = _index < model.MissionIndex.Value;
        // With mission index 3, cells 0 to 2 are complete, cell 3 is neither complete nor locked,
        // and cells from 4 on are locked.
        IMG_Lock.SetActive(model.MissionIndex.Value < _index);
        if (BTN_Claim) BTN_Claim!.Interactable = claimable;
        UI_Reward?.ShowAmountPanel(!model.IsMissionClaimed(_index, _isPremium));
        // A finished step is marked once nothing is left to claim. Without the ownership test, a
        // premium cell that is not claimable would look collected to a player who lacks the pass.
        OBJ_Complete?.SetActive(complete && !claimable && (!_isPremium || model.IsPurchased.Value));
    }

    private async Task Claim()
    {
        var model = _superPassModel!;
        var reward = await _network.SuperPassClaim(model.Id.Value, _isPremium ? SuperPassClaimType.Premium : SuperPassClaimType.Normal, _index);
        // A null reply leaves the cell as it is, with no analytics and no reward display.
        if (reward is null) return;
        _analytics.AcquiredHC("SuperPassMission", reward.Items);
        _analytics.AcquiredSC("SuperPassMission", reward.Items);
        await _rewardLogic.Show(reward);
    }
}
