/*
 * Binds one building's live model to the popup's widgets and sends the upgrade request. OnShowing
 * and the arrows lead to ShowBuilding, which picks the building from the shared parameter and
 * subscribes to it; its level subscription calls ShowLevel, which fills in whatever depends on the
 * level, including cost and requirements. Two disposable groups mirror this nesting, so a change
 * of level replaces only the inner one. Upgrade changes no widget itself: the popup redraws when
 * the model's level changes, and ShowUpgradeVfx is a separate call from outside.
 */
using Mewlora.Client.Analytics;
using Mewlora.Client.Server;
using Mewlora.Client.State;
using Mewlora.Client.UI;
using Mewlora.Core;
using Mewlora.Engine.DI;
using Mewlora.Engine.Objects;
using Mewlora.Engine.Rendering;
using Mewlora.Engine.Templates;
using Mewlora.Engine.UI;
using R3;

namespace Mewlora.Client;

/// <summary>
/// One building: its picture, level and production, the next level's production gain, requirements and cost, and the
/// upgrade. Opened on a list of buildings whose arrows step through it. The new level arrives with the upgrade's reply;
/// the town building then plays its construction scene and asks this popup to celebrate. Main thread only.
/// </summary>
[Popup(PopupAddress.Town + nameof(BuildingInfoPopup) + PopupAddress.Extension)]
public sealed class BuildingInfoPopup : TbPopup<BuildingInfoPopup.Parameter, Unit, BuildingInfoPopup>
{
    /// <summary>
    /// Keeps gold out of the material panel, because ShowCost writes the gold amount to a label of
    /// its own.
    /// </summary>
    private static readonly CostType[] SoftCurrencyOnly = [CostType.SoftCurrency];

    [Inject] private readonly LocaleManager _locale = null!;
    [Inject] private readonly NetworkLogic _network = null!;
    [Inject] private readonly ModelContainer _model = null!;
    [Inject] private readonly Possession.Factory _possessions = null!;
    [Inject] private readonly PurchaseLogic _purchase = null!;
    [Inject] private readonly AnalyticsLogic _analytics = null!;
    [Inject] private readonly CatTutorialManager _tutorial = null!;
    [Inject] private readonly DiContainer _container = null!;

    public Image? IMG_Building;
    public Label? TXT_BuildingName;
    public Label? TXT_Level;
    public Label? TXT_Level_next;
    public Label? TXT_Description;
    public Label? TXT_Production;
    public Slider? SLI_Production;
    public Label? TXT_ProdBeforeLevelUp;
    public Label? TXT_ProdAfterLevelUp;
    public Label? TXT_ProdUpgradeValue;
    public Label? TXT_UpgradeGold;
    public PossessionItem? UI_ProductionItem;
    public PossessionPanel? UI_RequiredMaterialPanel;
    public SceneObject? OBJ_RequirementsUpgrade;
    public SceneObject? OBJ_UnlockCondition;
    public BuildingUnlockConditionItem? UI_UnlockCondition_TeamLevel;
    public BuildingUnlockConditionItem? UI_UnlockCondition_Building;
    public Button? BTN_Upgrade;
    public Button? BTN_Left;
    public Button? BTN_Right;
    public TopMenuUI? UI_TopMenu;
    public ObjectTemplate? VFX_UpgradeSuccess_Fireworks;
    public ObjectTemplate? VFX_UpgradeSuccess_Flash;

    /// <summary>The colour of the gold amount while the player has too little.</summary>
    public Rgba InsufficientColor = new(255, 0, 0, 255);

    /// <summary>
    /// Subscriptions to the building shown. They end when another building is shown or the popup
    /// hides.
    /// </summary>
    private readonly CompositeDisposable _buildingBindings = new();
    /// <summary>
    /// Subscriptions that hold for one level of that building. ShowLevel clears them on each run,
    /// so a label never has two sources writing to it.
    /// </summary>
    private readonly CompositeDisposable _levelBindings = new();
    /// <summary>
    /// Effects spawned by the last celebration, kept so that the next one or Close can destroy
    /// them.
    /// </summary>
    private readonly List<SceneObject> _celebration = [];
    /// <summary>
    /// Set by ShowBuilding and kept after hiding. The upgrade and the analytics read it when they
    /// run, so they act on the building last shown.
    /// </summary>
    private BuildingModel? _building;

    /// <param name="buildingModels">The buildings the popup steps through.</param>
    /// <param name="index">The position of the building shown; changed by the arrows.</param>
    public sealed record Parameter(List<BuildingModel> buildingModels, int index)
    {
        /// <summary>
        /// Redeclared because a positional record property can only be set at initialisation, while
        /// the arrows must move it. The caller's own Parameter object changes with it.
        /// </summary>
        public int index { get; set; } = index;
    }

    /// <summary>The building shown now.</summary>
    public BuildingModel? Building => _building;

    /// <summary>
    /// The button subscriptions are made once and last as long as the popup, so they take the popup
    /// as state and look up the current building at click time. The two binding groups are tied to
    /// the popup too, in case it is destroyed without hiding.
    /// </summary>
    protected override void OnCreate()
    {
        base.OnCreate();
        _buildingBindings.AddTo(this);
        _levelBindings.AddTo(this);
        BTN_Upgrade?.OnClick.Subscribe(this, static (_, popup) =>
        {
            // The tutorial's building step cannot be completed offline, so its upgrade waits for a connection.
            if (popup._tutorial.IsProcessing(TutorialStep.Building) && !popup._network.isOnline) return;
            ScreenFlow.Run(popup.Upgrade(), "The building upgrade");
        }).AddTo(this);
        BTN_Left?.OnClick.Subscribe(this, static (_, popup) => popup.Step(-1)).AddTo(this);
        BTN_Right?.OnClick.Subscribe(this, static (_, popup) => popup.Step(1)).AddTo(this);
    }

    protected override void OnShowing() => ShowBuilding();

    /// <summary>
    /// Stops model changes from redrawing a hidden popup; the next OnShowing subscribes afresh.
    /// Celebration effects are not touched here, only in Close and before a new celebration.
    /// </summary>
    protected override void OnHiding()
    {
        _levelBindings.Clear();
        _buildingBindings.Clear();
    }

    /// <summary>Destroys the celebration's effects, then closes.</summary>
    public override void Close()
    {
        ClearCelebration();
        base.Close();
    }

    /// <summary>Celebrates an upgrade that the town has just shown: the popup's animation, its effects, the team experience it gave.</summary>
    public void ShowUpgradeVfx()
    {
        SetAnimatorTrigger("Upgrade");
        // Removes the effects of an earlier upgrade first, so that quick successive upgrades do
        // not pile them up.
        ClearCelebration();
        if (VFX_UpgradeSuccess_Fireworks is { } fireworks) _celebration.Add(_container.Instantiate(fireworks, Object));
        if (VFX_UpgradeSuccess_Flash is { } flash) _celebration.Add(_container.Instantiate(flash, Object));
        // The upgrade button serves as the starting point of the flying experience effect. The bar
        // counts up to the team experience already in the user model, so the gain must have
        // reached the model before this call.
        if (UI_TopMenu && BTN_Upgrade) UI_TopMenu!.GainTeamExp(BTN_Upgrade!.Transform);
        if (_building is { } building) _analytics.LevelUpBuilding(building.Id.Value, building.Level.Value);
    }

    private void Step(int by)
    {
        // May step outside the list for a moment; ShowBuilding clamps the index and stores it
        // back.
        _parameter.index += by;
        ShowBuilding();
    }

    private void ShowBuilding()
    {
        _buildingBindings.Clear();
        _levelBindings.Clear();
        var list = _parameter.buildingModels;
        // With three buildings, index 2 and a step of 1 give 3, which is clamped to 2 again. The
        // list must hold at least one building: for an empty one the upper bound is -1 and
        // Math.Clamp throws.
        var index = _parameter.index = Math.Clamp(_parameter.index, 0, list.Count - 1);
        if (BTN_Left) BTN_Left!.Interactable = index > 0;
        if (BTN_Right) BTN_Right!.Interactable = index < list.Count - 1;
        var building = _building = list[index];

        if (TXT_BuildingName) building.Name.SubscribeToText(TXT_BuildingName!).AddTo(_buildingBindings);
        if (IMG_Building) building.Image.SubscribeToImage(IMG_Building!).AddTo(_buildingBindings);
        // The level is a reactive property, so subscribing calls ShowLevel at once with the
        // present level and again after each upgrade.
        building.Level.Subscribe((popup: this, building), static (level, s) => s.popup.ShowLevel(s.building, level)).AddTo(_buildingBindings);
        building.SatisfiesAllRequirements.Subscribe(this, static (met, popup) => popup.OBJ_UnlockCondition?.SetActive(!met)).AddTo(_buildingBindings);
        // Too little gold leaves the button on: the upgrade then sends the player to the gold shop.
        if (BTN_Upgrade)
        {
            Observable.CombineLatest(building.SatisfiesAllRequirements, building.CanAffordUpgradeCostExclusiveSC, static (met, afford) => met && afford)
                .Subscribe(BTN_Upgrade!, static (on, button) => button.Interactable = on).AddTo(_buildingBindings);
        }
        building.HasRequiredTeamLevel.Subscribe(this, static (met, popup) => popup.UI_UnlockCondition_TeamLevel?.SetCleared(met)).AddTo(_buildingBindings);
        building.HasRequiredBuilding.Subscribe(this, static (met, popup) => popup.UI_UnlockCondition_Building?.SetCleared(met)).AddTo(_buildingBindings);
        if (TXT_Production) building.ProductionStatus.SubscribeToText(TXT_Production!).AddTo(_buildingBindings);
        if (SLI_Production) building.ProductionProgress.Subscribe(SLI_Production!, static (progress, slider) => slider.Value = progress).AddTo(_buildingBindings);
        UI_ProductionItem?.ShowBG(false);
    }

    /// <summary>
    /// Either row can be missing: no current row means the building has no level yet, no next row
    /// means it is at its top. The widgets are reused between buildings, so each branch must also
    /// undo what the other one set.
    /// </summary>
    private void ShowLevel(BuildingModel building, int level)
    {
        _levelBindings.Clear();
        var row = building.Row!;
        var current = row.GetCurrentLv(level);
        var next = row.GetNextLv(level);
        var currentUnit = BuildingInventoryItem.ProductionUnit(_possessions, current);
        if (current is not null)
        {
            if (currentUnit is not null) UI_ProductionItem?.UpdateData(currentUnit);
            if (TXT_Level) TXT_Level!.Text = LevelText(current.Level);
            if (TXT_ProdBeforeLevelUp) currentUnit?.Amount?.SubscribeToText(TXT_ProdBeforeLevelUp!).AddTo(_levelBindings);
        }
        else
        {
            if (TXT_Level) TXT_Level!.Text = _locale.GetText("T_Abbr_Level") + " -";
            if (TXT_ProdBeforeLevelUp) TXT_ProdBeforeLevelUp!.Text = "-";
        }
        // A building without a level yet borrows the description of its first one.
        var description = (current ?? next)?.Description.Id;
        if (TXT_Description && description is not null) _locale.GetTextObserver(description).SubscribeToText(TXT_Description!).AddTo(_levelBindings);

        if (next is null)
        {
            BTN_Upgrade.SetActive(false);
            OBJ_RequirementsUpgrade?.SetActive(false);
            UI_RequiredMaterialPanel?.Clear();
            if (TXT_Level_next) _locale.GetTextObserver("T_MaxLevel").SubscribeToText(TXT_Level_next!).AddTo(_levelBindings);
            if (TXT_ProdAfterLevelUp) TXT_ProdAfterLevelUp!.Text = "-";
            OBJ_UnlockCondition?.SetActive(false);
            TXT_ProdUpgradeValue.SetActive(false);
            return;
        }

        // Turns back on what the top-level branch above hides, since the building shown before may
        // have been at its maximum.
        BTN_Upgrade.SetActive(true);
        OBJ_RequirementsUpgrade?.SetActive(true);
        ShowCost(next.UpgradeCost.Ref);
        var nextUnit = BuildingInventoryItem.ProductionUnit(_possessions, next);
        // Without a current level the production icon was not filled above, so it shows what the
        // first level will produce.
        if (current is null && nextUnit is not null) UI_ProductionItem?.UpdateData(nextUnit);
        if (TXT_ProdAfterLevelUp) nextUnit?.Amount?.SubscribeToText(TXT_ProdAfterLevelUp!).AddTo(_levelBindings);
        if (TXT_Level_next) TXT_Level_next!.Text = LevelText(next.Level);
        ShowRequirements(next);
        if (TXT_ProdUpgradeValue)
        {
            TXT_ProdUpgradeValue!.Object.SetActive(true);
            TXT_ProdUpgradeValue.Text = "+" + UIExtensions.FormatBigNumber(UnitGain(current, next));
        }
    }

    /// <summary>What the next level adds to one production unit: the difference of the two units, or the whole unit of a first level.</summary>
    public static double UnitGain(BuildingSheet.Elem? current, BuildingSheet.Elem next)
    {
        // Units of 40 now and 55 next give 15; with no current level the result is the full 55.
        var after = UnitAmount(next);
        return current is null ? after : Math.Abs(after - UnitAmount(current));
    }

    /// <summary>
    /// Only the first entry of the reward counts; a missing or empty reward gives 0.
    /// </summary>
    private static double UnitAmount(BuildingSheet.Elem level) => level.Reward.Ref is { Count: > 0 } reward ? reward[0].Amount : 0;

    /// <summary>
    /// Reads the translation once, so the text follows a language change only when ShowLevel runs
    /// again.
    /// </summary>
    private string LevelText(int level) => _locale.GetText("T_Abbr_Level") + " " + level;

    private void ShowCost(CostSheet.Row? cost)
    {
        if (cost is null)
        {
            UI_RequiredMaterialPanel?.Clear();
            if (TXT_UpgradeGold) TXT_UpgradeGold!.Text = "0";
            return;
        }
        UI_RequiredMaterialPanel?.UpdateData(_possessions.CreateList(cost, exclude: SoftCurrencyOnly));
        if (!TXT_UpgradeGold) return;
        var gold = _purchase.GetTotalCost(cost, CostType.SoftCurrency);
        TXT_UpgradeGold!.Text = UIExtensions.FormatBigNumber(gold);
        // Recolours the amount whenever the player's gold changes while this level is shown.
        // Having exactly the cost counts as enough: with a cost of 500, 499 is coloured and 500 is
        // white.
        _model.User!.SoftCurrency.Subscribe((popup: this, gold), static (have, s) => s.popup.TXT_UpgradeGold!.Color = have < s.gold ? s.popup.InsufficientColor : Rgba.White)
            .AddTo(_levelBindings);
    }

    private void ShowRequirements(BuildingSheet.Elem next)
    {
        if (UI_UnlockCondition_TeamLevel is { } team)
        {
            // A required team level of 0 means there is no such condition, and its row is hidden.
            team.Object.SetActive(next.RequiredTeamLevel > 0);
            if (next.RequiredTeamLevel > 0) team.SetText(_locale.GetText("T_BuildingUnlockCondition_TeamLevel", [next.RequiredTeamLevel]));
        }
        if (UI_UnlockCondition_Building is not { } building) return;
        building.Object.SetActive(!next.RequiredBuilding.IsEmpty);
        if (next.RequiredBuilding.IsEmpty) return;
        var required = _model.User!.Buildings.GetOrCreate(next.RequiredBuilding.Id);
        // The locale value serves only as a trigger: the sentence is rebuilt when either the
        // required building's name or the language changes.
        Observable.CombineLatest(required.Name, _locale.ChangeLocale, (name, _) => _locale.GetText("T_BuildingUnlockCondition_Building", [name, next.RequiredBuildingLevel]))
            .Subscribe(building, static (text, item) => item.SetText(text)).AddTo(_levelBindings);
    }

    private async Task Upgrade()
    {
        // Looks up the next level at the moment of the click and does nothing at the top level,
        // where no next row exists.
        if (_building is not { } building || building.Row!.GetNextLv(building.Level.Value) is not { } next) return;
        // A false result ends the upgrade before any request is sent.
        if (!_purchase.CheckEnoughCurrency(next.UpgradeCost.Ref)) return;
        await _network.BuildingUpgrade(building.Id.Value);
    }

    private void ClearCelebration()
    {
        for (var i = 0; i < _celebration.Count; i++)
        {
            // Skips an effect that is already gone by the time the list is cleared.
            if (_celebration[i]) _celebration[i].Destroy();
        }
        _celebration.Clear();
    }
}
