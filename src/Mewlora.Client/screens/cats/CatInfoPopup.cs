using System.Globalization;
using Mewlora.Client.Server;
using Mewlora.Client.State;
using Mewlora.Client.UI;
using Mewlora.Core;
using Mewlora.Engine.DI;
using Mewlora.Engine.Objects;
using Mewlora.Engine.Rendering;
using Mewlora.Engine.UI;
using R3;

namespace Mewlora.Client;

/// <summary>
/// An owned cat: its preview, name, role, level and battle power, traits, the price and conditions of the next level,
/// the level-up (a tap levels once through the server; a hold levels on the device every half second and sends the
/// batch when released), the deck button (add, replace the cat of its colour, remove) and paging through a list of
/// cats. Closing during a hold undoes the levels not sent. The level-up's decisions and requests are its
/// <see cref="CatLevelUp"/> part; the popup shows each level. Main thread only.
/// </summary>
[Popup(PopupAddress.Town + nameof(CatInfoPopup) + PopupAddress.Extension)]
public sealed class CatInfoPopup : CatInfoPopupBase<CatInfoPopup.Parameter, Unit, CatInfoPopup>
{
    private const float FailEffectSeconds = 2f;

    /// <param name="catModels">The cats the popup pages through.</param>
    /// <param name="index">The position of the shown cat.</param>
    /// <param name="immutable">The level-up and deck buttons do nothing in this showing.</param>
    public readonly record struct Parameter(IReadOnlyList<CatModel> catModels, int index, bool immutable);

    [Inject] private readonly PurchaseLogic _purchaseLogic = null!;
    [Inject] private readonly RankingPopup.Loader _rankingPopup = null!;
    [Inject] private readonly CatBackgroundStoryPopup.Loader _catBackgroundStoryPopup = null!;
    [Inject] private readonly AlertPopup.Loader _alertPopup = null!;
    [Inject] private readonly Possession.Factory _possession = null!;
    [Inject] private readonly DiContainer _container = null!;

    public Button? BTN_Left;
    public Button? BTN_Right;
    public Button? BTN_Ranking;
    public Button? BTN_Story;
    public Button? BTN_SkeletonAnchor;
    public Button? BTN_BattlePower;
    public Button? BTN_AddDeck;
    public Button? BTN_Upgrade;
    public Label? TXT_CatName;
    public Label? TXT_Level;
    public Label? TXT_BattlePower;
    public Label? TXT_AddDeckText;
    public Label? TXT_UpgradeButton;
    public Label? TXT_UpgradeGold;
    public Label? TXT_UpgradeAmount;
    public Image? IMG_Role;
    public Image? IMG_AddDeck_Color_Alt;
    public SceneObject? OBJ_LevelUpBackground;
    public SceneObject? OBJ_LevelUpTextPanel;
    public SceneObject? OBJ_LevelUpIndicator;
    public SceneObject? OBJ_UnlockCondition;
    public TeamExpBar? UI_TopMenu;
    public CatTraitsPanel? UI_CatTraitsPanel;
    public PossessionPanel? UI_RequiredMaterialPanel;
    public BuildingUnlockConditionItem? UI_UnlockCondition_Building;
    public ParticleSystem? VFX_LevelUp;
    public SceneObject? VFX_LevelUpFail;

    /// <summary>The delay before the first repeated level-up of a hold, in seconds.</summary>
    public float deferredUpgardeStartSeconds = 0.5f;

    /// <summary>The period of the next repeated level-ups of a hold, in seconds.</summary>
    public float deferredUpgardeRepeatSeconds = 0.5f;

    /// <summary>How long the shown battle power takes to count to a new value, in seconds.</summary>
    public float numberIncreasingDuration = 0.5f;

    public Rgba InsufficientColor = new(255, 0, 0, 255);

    /// <summary>The battle power shown; it counts towards the cat's.</summary>
    public readonly ReactiveProperty<double> currentBattlePower = new(0);

    private CatModel? _catModel;
    private CompositeDisposable _modelDisposables = new();
    private CompositeDisposable _levelDisposables = new();
    private CatLevelUp? _levelUp;
    private IDisposable? _failEffect;

    private UserModel User => _model.User!;

    // Made on first use, so that a popup whose level-up is never touched carries no part.
    private CatLevelUp LevelUp => _levelUp ??= _container.AddComponent<CatLevelUp>(Object);

    /// <summary>The cat shown.</summary>
    public CatModel? Cat => _catModel;

    protected override void OnStart()
    {
        if (BTN_BattlePower) BTN_BattlePower!.Enabled = false;
        if (BTN_Upgrade?.Object.GetComponent<ButtonAnimation>() is { } press)
            press.WhenPointerDown.Subscribe(this, static (_, popup) => popup.LevelUp.StartHold()).AddTo(this);
        BTN_Upgrade?.OnClick.Subscribe(this, static (_, popup) => popup.LevelUp.Tap()).AddTo(this);
        BTN_Ranking?.OnClick.Subscribe(this, static (_, popup) => popup._rankingPopup.Show(popup._catModel!.Id.Value)).AddTo(this);
        BTN_SkeletonAnchor?.OnClick.Subscribe(this, static (_, popup) => popup.PlayRandomAnimation()).AddTo(this);
        BTN_AddDeck?.OnClick.Subscribe(this, static (_, popup) => ScreenFlow.Run(popup.AddToDeck(), "The deck change")).AddTo(this);
        BTN_Left?.OnClick.Subscribe(this, static (_, popup) => popup.ShiftIndex(-1)).AddTo(this);
        BTN_Right?.OnClick.Subscribe(this, static (_, popup) => popup.ShiftIndex(+1)).AddTo(this);
        BTN_Story?.OnClick.Subscribe(this, static (_, popup) => popup._catBackgroundStoryPopup.Show(popup._catModel!)).AddTo(this);
    }

    protected override void OnPrepare(AssetSync sync)
    {
        _modelDisposables = new CompositeDisposable();
        _modelDisposables.AddTo(HideDisposables);
        UpdateModel(sync);
    }

    protected override void OnShowing()
    {
        VFX_LevelUpFail?.SetActive(false);
        if (TXT_BattlePower) currentBattlePower.Select(static power => UIExtensions.FormatBigNumber(power)).SubscribeToText(TXT_BattlePower!).AddTo(HideDisposables);
    }

    protected override void OnHiding()
    {
        base.OnHiding();
        _levelUp?.Cancel();
        _failEffect?.Dispose();
    }

    /// <summary>Pages by <paramref name="step"/> and rebinds without waiting for the preview.</summary>
    public void ShiftIndex(int step)
    {
        _parameter = _parameter with { index = _parameter.index + step };
        UpdateModel();
    }

    /// <summary>Binds the popup to the cat at the parameter's index; with a gate, the popup waits for the preview and role icon.</summary>
    public void UpdateModel(AssetSync? gate = null)
    {
        var ownGate = gate is null;
        gate ??= new AssetSync();
        _modelDisposables.Clear();
        _modelDisposables.Add(gate);
        _levelDisposables = new CompositeDisposable();
        _levelDisposables.AddTo(_modelDisposables);
        var cat = _catModel = _parameter.catModels[_parameter.index];
        var row = cat.Row!;

        if (TXT_CatName) cat.Name.SubscribeToText(TXT_CatName!).AddTo(_modelDisposables);
        User.CurrentCatIds.Subscribe(this, static (ids, popup) => popup.UpdateAddDeckButton(ids)).AddTo(_modelDisposables);
        cat.HasRequiredBuilding.Subscribe(this, static (reached, popup) => popup.UpdateUnlockCondition(reached)).AddTo(_modelDisposables);
        LoadSkeleton(cat.Trait?.Template ?? row[0].Template, BTN_SkeletonAnchor!.Object.Transform.RectTransform!, gate).AddTo(_modelDisposables);
        if (IMG_Role) cat.RoleIcon.SyncWith(gate).SubscribeToImage(IMG_Role!).AddTo(_modelDisposables);
        if (BTN_Left) BTN_Left!.Interactable = _parameter.index > 0;
        if (BTN_Right) BTN_Right!.Interactable = _parameter.index < _parameter.catModels.Count - 1;
        if (cat.IsNew.Value && cat.IsOwnedValue) cat.IsNew.Value = false;
        UI_CatTraitsPanel?.UpdateData(row, cat.Level.Value).AddTo(_modelDisposables);
        if (ownGate) gate.Sync();
    }

    protected override void UpdateBaseStats(CatBaseStats? baseStats, AssetSync sync)
    {
        var stats = baseStats ?? default;
        UpdateLevel(stats, false);
        _catModel!.Level.Skip(1).Subscribe((popup: this, stats), static (_, s) => s.popup.UpdateLevel(s.stats, true)).AddTo(_modelDisposables);
    }

    /// <summary>Shows the cat's level, battle power and what the next level asks; <paramref name="animate"/> counts the power up.</summary>
    public void UpdateLevel(CatBaseStats stats, bool animate)
    {
        _levelDisposables.Clear();
        var cat = _catModel!;
        var current = cat.CurrentUpgrade;
        var bonus = User.CatStatBonus.Value;
        if (TXT_Level) _locale.GetTextObserver("T_Abbr_Level").Select(cat.Level.Value, static (abbr, level) => abbr + " " + level).SubscribeToText(TXT_Level!).AddTo(_levelDisposables);
        var target = (bonus + 1) * (current?.BattlePower ?? 0);
        if (animate)
        {
            if (current is not null && current.Index > 0 && TXT_UpgradeAmount)
            {
                var gain = (bonus + 1) * (current.BattlePower - cat.Row!.Upgrade.Ref![current.Index - 1].BattlePower);
                var gained = CatStatRule.Shown(stats, gain);
                _locale.GetTextObserver("T_CatInfo_UpgradeAmount", [UIExtensions.FormatBigNumber(gained.Health), UIExtensions.FormatBigNumber(gained.Attack)])
                    .SubscribeToText(TXT_UpgradeAmount!).AddTo(_levelDisposables);
            }
            Loop.UpdateFrames.EveryFrame.LerpTo(currentBattlePower, target, numberIncreasingDuration).AddTo(_levelDisposables);
        }
        else
        {
            currentBattlePower.Value = target;
        }

        var next = cat.NextUpgrade;
        if (next is null)
        {
            BTN_Upgrade.SetActive(false);
            UI_RequiredMaterialPanel?.Clear();
            OBJ_UnlockCondition?.SetActive(false);
            OBJ_LevelUpBackground?.SetActive(false);
            OBJ_LevelUpTextPanel?.SetActive(false);
            return;
        }

        var cost = next.UpgradeCost.Ref;
        Observable.CombineLatest(cat.HasRequiredBuilding, User.CanAffordCost(cost, exclude: [CostType.SoftCurrency]), static (building, afford) => building && afford)
            .Subscribe(this, static (possible, popup) =>
            {
                if (popup.BTN_Upgrade) popup.BTN_Upgrade!.Interactable = possible && !popup._parameter.immutable;
                popup.OBJ_LevelUpIndicator?.SetActive(possible);
            })
            .AddTo(_levelDisposables);

        UI_UnlockCondition_Building.SetActive(true);
        if (!next.RequiredBuilding.IsEmpty && UI_UnlockCondition_Building)
        {
            var building = _sheet.Buildings.Find(next.RequiredBuilding.Id);
            var name = building is null ? next.RequiredBuilding.Id : _locale.GetText(building.Name.Id);
            UI_UnlockCondition_Building!.SetText(_locale.GetText("T_BuildingUnlockCondition_Building", [name, next.RequiredBuildingLevel]));
        }

        BTN_Upgrade.SetActive(true);
        if (cost is not null) UI_RequiredMaterialPanel?.UpdateData(_possession.CreateList(cost, exclude: [CostType.SoftCurrency]));
        else UI_RequiredMaterialPanel?.Clear();
        // A level without a gold price shows 0 (the data is expected to always hold one).
        var gold = _purchaseLogic.GetTotalCost(cost, CostType.SoftCurrency);
        if (TXT_UpgradeGold)
        {
            TXT_UpgradeGold!.Text = UIExtensions.FormatBigNumber(gold, true);
            User.SoftCurrency.Subscribe((popup: this, gold), static (held, s) => s.popup.TXT_UpgradeGold!.Color = held < s.gold ? s.popup.InsufficientColor : Rgba.White)
                .AddTo(_levelDisposables);
        }

        if (TXT_UpgradeButton)
        {
            var label = _locale.GetText("T_Upgrade_LevelUp");
            if (next.SuccessChance is { } chance) label += string.Format(CultureInfo.InvariantCulture, " ({0}%)", Math.Round(chance * 100, 2));
            TXT_UpgradeButton!.Text = label;
        }
        OBJ_LevelUpBackground?.SetActive(true);
        OBJ_LevelUpTextPanel?.SetActive(true);
    }

    /// <summary>The deck button: shown "remove" for a cat of the deck (never for its Prism cat), "replace" for another cat of its colour, else "add".</summary>
    public void UpdateAddDeckButton(IReadOnlyList<string> deckCatIds)
    {
        var id = _catModel!.Id.Value;
        var place = DeckRule.PlaceOf(_sheet, deckCatIds, id);
        IMG_AddDeck_Color_Alt.SetActive(place == DeckRule.Place.Holds);
        if (BTN_AddDeck) BTN_AddDeck!.Interactable = !_parameter.immutable && (place != DeckRule.Place.Holds || DeckRule.CanRemove(_sheet, id));
        if (TXT_AddDeckText)
        {
            TXT_AddDeckText!.Text = _locale.GetText(place switch
            {
                DeckRule.Place.Holds => "T_CatPopup_Remove",
                DeckRule.Place.HoldsColour => "T_CatPopup_Replace",
                _ => "T_CatPopup_Add",
            });
        }
    }

    /// <summary>Shows the building condition while the next level's building is not reached.</summary>
    public void UpdateUnlockCondition(bool reached)
    {
        OBJ_UnlockCondition?.SetActive(!reached);
        UI_UnlockCondition_Building?.SetCleared(reached);
    }

    /// <summary>The deck button: sends the current deck with this cat added, put in place of its colour's cat, or taken out; then closes.</summary>
    public async Task AddToDeck()
    {
        var deck = User.CurrentDeck;
        var lineUp = DeckRule.Toggle(_sheet, deck.CatIds.Value, _catModel!.Id.Value);
        if (DeckRule.HasRepeatedKey(_sheet, lineUp))
        {
            _alertPopup.Show(_locale.GetText("T_Deck_DuplicatedKey"));
            return;
        }
        await _network.CatAssign(deck.Id.Value, lineUp);
        Hide();
    }

    /// <summary>One level-up, as a tap (<paramref name="repeated"/> false) or a step of a hold sends it.</summary>
    public Task SendCatUpgrade(bool repeated) => LevelUp.Send(repeated);

    /// <summary>Sends the levels a hold applied on the device as one request.</summary>
    public Task FlushCatUpgrade() => LevelUp.Flush();

    /// <summary>Plays a level gained: the effects, the team experience's gain on the top bar and a trait tier reached.</summary>
    public async Task ShowLevelUp(CatModel cat, int? traitLevelBefore)
    {
        ClearVfx();
        SetAnimatorTrigger("Upgrade");
        if (VFX_LevelUp)
        {
            foreach (var effect in VFX_LevelUp!.Object.GetComponentsInChildren<ParticleSystem>(includeInactive: false)) effect.Play();
        }
        if (BTN_Upgrade) UI_TopMenu?.GainTeamExp(BTN_Upgrade!.Transform);
        if (cat.Trait?.TraitLevel != traitLevelBefore && UI_CatTraitsPanel)
        {
            UI_CatTraitsPanel!.UpdateData(cat.Row!, cat.Level.Value).AddTo(_modelDisposables);
            await UI_CatTraitsPanel.LevelUp(cat.Row!, cat.Level.Value);
        }
    }

    /// <summary>Plays a level-up that the server refused.</summary>
    public void ShowLevelUpFailure()
    {
        SetAnimatorTrigger("UpgradeFail");
        if (VFX_LevelUpFail is not { } fail) return;
        fail.SetActive(false);
        fail.SetActive(true);
        _failEffect?.Dispose();
        _failEffect = Observable.Timer(TimeSpan.FromSeconds(FailEffectSeconds), Loop.RealTime)
            .Subscribe(fail, static (_, effect) =>
            {
                if (effect) effect.SetActive(false);
            });
    }
}
