using Mewlora.Client.State;
using Mewlora.Client.UI;
using Mewlora.Core;
using Mewlora.Engine.DI;
using Mewlora.Engine.Objects;
using Mewlora.Engine.Platform;
using Mewlora.Engine.UI;
using R3;

namespace Mewlora.Client;

/// <summary>
/// The running season of the season pass in two tabs: the daily rewards of the premium pass and the missions with
/// their two reward tracks. It opens on the tab asked for, else on the one last closed in this season; it closes by
/// itself when the season ends while it is open. Main thread only.
/// </summary>
[Popup(PopupAddress.Town + nameof(SuperPassPopup) + PopupAddress.Extension)]
public sealed class SuperPassPopup : TbPopup<SuperPassPopup.Parameter, Unit, SuperPassPopup>
{
    /// <summary>The preference that remembers the last tab, followed by the season's id.</summary>
    public const string LastTabKeyPrefix = "SuperPassPopupLastTab::";

    [Inject] private readonly LocaleManager _locale = null!;
    [Inject] private readonly ModelContainer _model = null!;
    [Inject] private readonly SheetContainer _sheet = null!;
    [Inject] private readonly Preferences _preferences = null!;
    [Inject] private readonly SuperPassBuyPopup.Loader _superPassBuyPopup = null!;

    public Label? TXT_Remain;
    public Label? TXT_Season;
    public SceneObject? OBJ_DailyIndicator;
    public SceneObject? OBJ_MissionIndicator;
    public SceneObject? OBJ_Balloon;
    public Toggle? TOG_Daily;
    public Toggle? TOG_Mission;
    public Button? BTN_Title;
    public SuperPassDaily? UI_Daily;
    public SuperPassMission? UI_Mission;
    public TbTabGroup? _tabGroup;

    /// <summary>The preference key of the last tab, fixed for the season running when the popup was made.</summary>
    public string PKEY_LAST_TAB { get; private set; } = LastTabKeyPrefix;

    /// <param name="superPassRow">The season shown.</param>
    /// <param name="tab">0: the daily tab; another value: the missions; none: the tab last closed.</param>
    public sealed record Parameter(SuperPassSheet.Row superPassRow, int? tab);

    protected override void OnCreate()
    {
        base.OnCreate();
        PKEY_LAST_TAB = LastTabKeyPrefix + _model.User!.CurrentSuperPass.Value.Id.Value;
        _tabGroup ??= Object.GetComponentInChildren<TbTabGroup>(includeInactive: true);
    }

    protected override void OnShowing()
    {
        // A season that ended before the popup appeared has nothing to show.
        if (_sheet.SuperPass.GetCurrentEvent(TimeModel.Now) is not { } running)
        {
            Hide();
            return;
        }

        var row = _parameter.superPassRow;
        UI_Daily?.SetData(row);
        UI_Mission?.SetData(row);
        TimeModel.SyncedTime().Subscribe(this, static (_, popup) => popup.ShowRemaining()).AddTo(HideDisposables);
        TOG_Daily?.OnValueChanged.Where(static on => on).Subscribe(this, static (_, popup) => popup.Activate(popup.UI_Daily)).AddTo(HideDisposables);
        TOG_Mission?.OnValueChanged.Where(static on => on).Subscribe(this, static (_, popup) => popup.Activate(popup.UI_Mission)).AddTo(HideDisposables);
        BTN_Title?.OnClick.Subscribe(this, static (_, popup) =>
        {
            if (!popup._model.User!.CurrentSuperPass.Value.IsPurchased.Value) popup._superPassBuyPopup.Show(Unit.Default);
        }).AddTo(HideDisposables);
        var user = _model.User!;
        if (OBJ_DailyIndicator) user.IsSuperPassHasDailyReward.Subscribe(OBJ_DailyIndicator!, static (on, o) => o.SetActive(on)).AddTo(HideDisposables);
        if (OBJ_MissionIndicator)
        {
            Observable.CombineLatest(user.IsAnySuperPassReward, user.IsSuperPassHasCompletedMission, static (reward, complete) => reward || complete)
                .Subscribe(OBJ_MissionIndicator!, static (on, o) => o.SetActive(on)).AddTo(HideDisposables);
        }
        if (TXT_Season) _locale.GetTextObserver("T_Season", [running.Season]).SubscribeToText(TXT_Season!).AddTo(HideDisposables);

        var tab = _parameter.tab ?? _preferences.GetInt(PKEY_LAST_TAB, 0);
        if (tab != 0)
        {
            Activate(UI_Mission);
            UI_Mission?.MoveToCurrent();
        }
        else
        {
            OBJ_Balloon?.SetActive(false);
            Activate(UI_Daily);
            UI_Daily?.MoveToCurrent();
        }
    }

    /// <summary>Remembers the tab shown for the next opening of this season's popup, then closes.</summary>
    public override void Close()
    {
        _preferences.SetInt(PKEY_LAST_TAB, _tabGroup?.GetCurrrentIndex() ?? 0);
        _preferences.Save();
        base.Close();
    }

    private void Activate(TbTab? tab)
    {
        if (tab is null) return;
        _tabGroup?.Activate(tab);
        TOG_Daily?.SetIsOnWithoutNotify(ReferenceEquals(tab, UI_Daily));
        TOG_Mission?.SetIsOnWithoutNotify(ReferenceEquals(tab, UI_Mission));
    }

    // The time left of the season shown; once it has run out the popup closes rather than show a season that is over.
    private void ShowRemaining()
    {
        var left = EventSheet.Row.AsUtc(_parameter.superPassRow.EventPeriod.Ref!.EndTime) - TimeModel.Now;
        if (left <= TimeSpan.Zero)
        {
            Close();
            return;
        }
        if (TXT_Remain) TXT_Remain!.Text = _locale.ToTimeFormat(left);
    }
}
