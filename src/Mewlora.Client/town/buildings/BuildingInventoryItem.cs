/*
 * Binds one building model to the widgets of a list item and lets the player collect what the
 * building has produced. Init makes the subscriptions and ties them to the item, so later changes
 * of level, production or language reach the widgets without another call. Taps on the item are
 * only passed on through WhenClick, and the owner of the list decides what they open. The collect
 * button instead runs Collect, which asks the server, reports the gain and then shows the reward.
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

/// <summary>One building of the list: name, picture, level, what it produces and when, its lock and upgrade marks, and the collection.</summary>
public sealed class BuildingInventoryItem : InventoryItem<BuildingModel>
{
    [Inject] private readonly LocaleManager _locale = null!;
    [Inject] private readonly NetworkLogic _network = null!;
    [Inject] private readonly RewardLogic _rewardLogic = null!;
    [Inject] private readonly AnalyticsLogic _analytics = null!;
    [Inject] private readonly Possession.Factory _possessions = null!;
    [Inject] private readonly CatTutorialManager _tutorial = null!;

    public Image? IMG_Building;
    public Label? TXT_BuildingName;
    public Label? TXT_Level;
    public Label? TXT_Production;
    public Slider? SLI_Production;
    public Button? BTN_Collect;
    public SceneObject? OBJ_LevelUpIndicator;
    public SceneObject? OBJ_BuildingLockPanel;
    public PossessionItem? UI_ProductionItem;

    private readonly Subject<Unit> _whenClick = new();

    /// <summary>Taps on the item.</summary>
    public Observable<Unit> WhenClick => _whenClick;

    public override void Init(BuildingModel building)
    {
        if (TXT_BuildingName) building.Name.SubscribeToText(TXT_BuildingName!).AddTo(this);
        if (IMG_Building) building.Image.SubscribeToImage(IMG_Building!).AddTo(this);
        if (TXT_Level) LevelText(_locale, building.Level).SubscribeToText(TXT_Level!).AddTo(this);
        // The produced unit depends on the level, so it is looked up again on each level change,
        // starting with the current one.
        building.Level.Subscribe((item: this, building), static (level, s) => s.item.ShowUnit(s.building, level)).AddTo(this);
        if (TXT_Production) building.ProductionStatus.SubscribeToText(TXT_Production!).AddTo(this);
        if (SLI_Production) building.ProductionProgress.Subscribe(SLI_Production!, static (progress, slider) => slider.Value = progress).AddTo(this);
        building.CanUpgrade.Subscribe(this, static (on, item) => item.OBJ_LevelUpIndicator?.SetActive(on)).AddTo(this);
        // Only an unbuilt building can be locked: level 0 with unmet requirements shows the panel,
        // level 1 with unmet requirements does not.
        Observable.CombineLatest(building.Level, building.SatisfiesAllRequirements, static (level, met) => level == 0 && !met)
            .Subscribe(this, static (locked, item) => item.OBJ_BuildingLockPanel?.SetActive(locked)).AddTo(this);
        // The collect button and the progress bar exclude each other: a stack of 0 shows the bar,
        // 1 or more shows the button.
        building.ProductionStack.Subscribe(this, static (stack, item) =>
        {
            item.BTN_Collect.SetActive(stack > 0);
            item.SLI_Production.SetActive(stack <= 0);
        }).AddTo(this);
        Object.GetComponent<Button>()?.OnClick.Subscribe(_whenClick, static (_, subject) => subject.OnNext(Unit.Default)).AddTo(this);
        BTN_Collect?.OnClick.Subscribe((item: this, building), static (_, s) => ScreenFlow.Run(s.item.Collect(s.building), "The collection")).AddTo(this);
    }

    /// <summary>"Lv. 3" in the current language, again on every level and language change.</summary>
    public static Observable<string> LevelText(LocaleManager locale, Observable<int> level) =>
        Observable.CombineLatest(locale.GetTextObserver("T_Abbr_Level"), level, static (abbreviation, l) => $"{abbreviation} {l}");

    /// <summary>One unit a building level produces: the first element of the level's reward row, with the normal tag; none without one.</summary>
    public static Possession? ProductionUnit(Possession.Factory possessions, BuildingSheet.Elem? level) =>
        level?.Reward.Ref is { Count: > 0 } reward ? possessions.Create(reward[0]) : null;

    private void ShowUnit(BuildingModel building, int level)
    {
        var row = building.Row!;
        // A level without a row of its own falls back to the row GetNextLv(0) gives, so an unbuilt
        // building can still show what it would produce. If that yields no unit either, the widget
        // keeps its last content.
        if (ProductionUnit(_possessions, row.GetCurrentLv(level) ?? row.GetNextLv(0)) is { } unit) UI_ProductionItem?.UpdateData(unit);
    }

    /// <summary>
    /// Leaves the widgets alone: the button and the bar follow the model's streams set up in Init.
    /// </summary>
    private async Task Collect(BuildingModel building)
    {
        // The tutorial's building step cannot be completed offline, so its collection waits for a connection.
        if (_tutorial.IsProcessing(TutorialStep.Building) && !_network.isOnline) return;
        var reward = await _network.BuildingCollect([building.Id.Value!]);
        // Without a reward nothing is reported and nothing is shown.
        if (reward is null) return;
        // Reported before the reward is shown, so the events do not wait for the display to end.
        _analytics.AcquiredHC(building.Id.Value, reward.Items);
        _analytics.AcquiredSC(building.Id.Value, reward.Items);
        await _rewardLogic.Show(reward);
    }
}
