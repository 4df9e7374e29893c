/*
 * Drives a tab that gets its season from SetData and binds its widgets on each activation. SetData
 * has to come before OnActivate, which binds nothing while no row is set. OnActivate looks up the
 * player's pass for the row, ties its subscriptions to DeactivateDisposables and scrolls to the
 * current mission. Skip works on the pass kept by the latest activation.
 */
using Mewlora.Client.Analytics;
using Mewlora.Client.Server;
using Mewlora.Client.State;
using Mewlora.Client.UI;
using Mewlora.Core;
using Mewlora.Engine.DI;
using Mewlora.Engine.Objects;
using Mewlora.Engine.UI;
using R3;

namespace Mewlora.Client;

/// <summary>
/// The season pass's mission tab: every step of the season with its progress and two reward cells, the skip of the
/// running mission for hard currency, and the season's last premium reward as a shortcut to the end of the list.
/// </summary>
public sealed class SuperPassMission : TbTab
{
    [Inject] private readonly NetworkLogic _network = null!;
    [Inject] private readonly ModelContainer _model = null!;
    [Inject] private readonly LocaleManager _locale = null!;
    [Inject] private readonly PurchaseLogic _purchase = null!;
    [Inject] private readonly Possession.Factory _possessions = null!;
    [Inject] private readonly SheetContainer _sheet = null!;
    [Inject] private readonly AnalyticsLogic _analytics = null!;
    [Inject] private readonly PurchaseToProceedPopup.Loader _purchaseToProceedPopup = null!;

    public Button? BTN_SuperPassSkip;
    public SceneObject? OBJ_Balloon;
    public SceneObject? OBJ_Arrow;
    public PossessionItem? UI_LastReward;
    public SuperPassMissionInventoryPanel? GRP_Mission;

    private SuperPassSheet.Row? _superPassSheetRow;
    private SuperPassModel? _currentSuperPass;

    /// <summary>
    /// The list takes the new row at once, but the skip button and the last reward keep the row
    /// they were bound with until the next activation.
    /// </summary>
    public void SetData(SuperPassSheet.Row row)
    {
        _superPassSheetRow = row;
        GRP_Mission?.SetRow(row);
    }

    public void MoveToCurrent() => GRP_Mission?.MoveToCurrent();

    public override void OnActivate()
    {
        base.OnActivate();
        if (_superPassSheetRow is not { } row) return;
        var pass = _currentSuperPass = _model.User!.SuperPasses.GetOrCreate(row.Id);
        if (BTN_SuperPassSkip)
        {
            // With 30 steps the button shows for mission indexes 0 to 29 and disappears at 30,
            // when no mission is left to skip.
            pass.MissionIndex.Subscribe((button: BTN_SuperPassSkip!, count: row.Count), static (index, s) => s.button.Object.SetActive(index < s.count)).AddTo(DeactivateDisposables);
            BTN_SuperPassSkip!.OnClick.Subscribe(this, static (_, tab) => ScreenFlow.Run(tab.Skip(), "The season-pass skip")).AddTo(DeactivateDisposables);
        }
        GRP_Mission?.LastItemVisibility.Subscribe(this, static (visible, tab) =>
        {
            tab.OBJ_Balloon?.SetActive(!visible);
            tab.OBJ_Arrow?.SetActive(!visible);
        }).AddTo(DeactivateDisposables);
        // The count is tested first because an empty season has no last step to index. If the last
        // step has no premium reward, the cell is neither filled nor made a shortcut.
        if (UI_LastReward && row.Count > 0 && row[row.Count - 1].PremiumReward.Ref is { } last)
        {
            UI_LastReward!.UpdateData(_possessions.Create(last));
            UI_LastReward.WhenClick.Subscribe(this, static (_, tab) => tab.GRP_Mission?.MoveToLast()).AddTo(DeactivateDisposables);
        }
        MoveToCurrent();
    }

    public override void OnDeactivate()
    {
        base.OnDeactivate();
        OBJ_Balloon?.SetActive(false);
    }

    private async Task Skip()
    {
        if (_currentSuperPass is not { } pass) return;
        // The constant holds the key of a cost row, not an amount; GetTotalCost then works out the
        // hard currency to ask for.
        var cost = _sheet.Costs.Find(_sheet.Constants.GetString(GameConstants.SuperPassSkipCost));
        var parameter = new PurchaseToProceedPopup.Parameter
        {
            type = CostType.HardCurrency,
            desc = _locale.GetText("T_SuperPassSkipPopup_Desc"),
            required = _purchase.GetTotalCost(cost, CostType.HardCurrency),
        };
        // The popup gets the balance as a stream, so a change of hard currency while it is open
        // reaches it.
        _model.User!.HardCurrency.Select(static gems => (double)gems).Subscribe(parameter.current).AddTo(DeactivateDisposables);
        // LastAsync waits until the popup's stream ends and takes its final value as the answer;
        // on false nothing is sent.
        if (!await _purchaseToProceedPopup.ShowAsync(parameter).LastAsync()) return;
        // Read before the request because the pass is live and its index may have moved once the
        // call returns: a skip from 4 to 5 is reported with both numbers.
        var before = pass.MissionIndex.Value;
        await _network.SuperPassSkip(pass.Id.Value);
        _analytics.CompleteSuperpassMission(before, pass.MissionIndex.Value);
    }
}
