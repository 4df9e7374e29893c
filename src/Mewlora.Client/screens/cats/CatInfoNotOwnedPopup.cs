using Mewlora.Client.State;
using Mewlora.Client.UI;
using Mewlora.Core;
using Mewlora.Engine.DI;
using Mewlora.Engine.UI;
using R3;

namespace Mewlora.Client;

/// <summary>
/// A catalogue cat not owned yet: its preview, name, role, level-1 health and attack, traits and catalogue price, and
/// the recruit button that buys it through the server and then presents the new cat. Main thread only.
/// </summary>
[Popup(PopupAddress.Town + nameof(CatInfoNotOwnedPopup) + PopupAddress.Extension)]
public sealed class CatInfoNotOwnedPopup : CatInfoPopupBase<CatInfoNotOwnedPopup.Parameter, Unit, CatInfoNotOwnedPopup>
{
    /// <param name="catModels">The cats the popup pages through.</param>
    /// <param name="index">The position of the shown cat.</param>
    public readonly record struct Parameter(IReadOnlyList<CatModel> catModels, int index);

    [Inject] private readonly RewardLogic _reward = null!;
    [Inject] private readonly Possession.Factory _possession = null!;
    [Inject] private readonly RankingPopup.Loader _rankingPopup = null!;
    [Inject] private readonly CatBackgroundStoryPopup.Loader _catBackgroundStoryPopup = null!;

    public Image? IMG_Role;
    public Button? BTN_Ranking;
    public Button? BTN_Story;
    public Button? BTN_Left;
    public Button? BTN_Right;
    public Button? BTN_SkeletonAnchor;
    public Button? BTN_Recruit;
    public Label? TXT_CatName;
    public Label? TXT_Level;
    public Label? TXT_HpBeforeLevelUp;
    public Label? TXT_AtkBeforeLevelUp;
    public CatTraitsPanel? UI_CatTraitsPanel;
    public PossessionItem? UI_Cost;

    private CatModel? _catModel;
    private CompositeDisposable _modelDisposables = new();

    /// <summary>The cat shown.</summary>
    public CatModel? Cat => _catModel;

    protected override void OnStart()
    {
        BTN_SkeletonAnchor?.OnClick.Subscribe(this, static (_, popup) => popup.PlayRandomAnimation()).AddTo(this);
        BTN_Recruit?.OnClick.Subscribe(this, static (_, popup) => ScreenFlow.Run(popup.HandleRecruit(), "The recruit")).AddTo(this);
        BTN_Ranking?.OnClick.Subscribe(this, static (_, popup) => popup._rankingPopup.Show(popup._catModel!.Id.Value)).AddTo(this);
        BTN_Story?.OnClick.Subscribe(this, static (_, popup) => popup._catBackgroundStoryPopup.Show(popup._catModel!)).AddTo(this);
        BTN_Left?.OnClick.Subscribe(this, static (_, popup) => popup.ShiftIndex(-1)).AddTo(this);
        BTN_Right?.OnClick.Subscribe(this, static (_, popup) => popup.ShiftIndex(+1)).AddTo(this);
    }

    protected override void OnPrepare(AssetSync sync)
    {
        _modelDisposables = new CompositeDisposable();
        _modelDisposables.AddTo(HideDisposables);
        UpdateModel(sync);
    }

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
        var cat = _catModel = _parameter.catModels[_parameter.index];
        var row = cat.Row!;
        LoadSkeleton(row[0].Template, BTN_SkeletonAnchor!.Object.Transform.RectTransform!, gate).AddTo(_modelDisposables);
        if (TXT_CatName) cat.Name.SubscribeToText(TXT_CatName!).AddTo(_modelDisposables);
        if (IMG_Role) cat.RoleIcon.SyncWith(gate).SubscribeToImage(IMG_Role!).AddTo(_modelDisposables);
        if (BTN_Left) BTN_Left!.Interactable = _parameter.index > 0;
        if (BTN_Right) BTN_Right!.Interactable = _parameter.index < _parameter.catModels.Count - 1;
        UI_CatTraitsPanel?.UpdateData(row, 1).AddTo(_modelDisposables);

        var price = row.CatalogCost.Ref is { } cost ? _possession.CreateList(cost) : [];
        if (price.Count > 0) UI_Cost?.UpdateData(price[0], gate);
        BTN_Recruit.SetActive(!cat.IsOwnedValue);
        if (BTN_Recruit)
        {
            var insufficient = price.Count > 0 ? price[0].IsInsufficient : Observable.Return(false);
            insufficient.Subscribe(BTN_Recruit!, static (short_, button) => button.Interactable = !short_).AddTo(_modelDisposables);
        }
        if (ownGate) gate.Sync();
    }

    protected override void UpdateBaseStats(CatBaseStats? stats, AssetSync sync) =>
        ShowLevelOne(_catModel!.Row!, stats, TXT_Level, TXT_HpBeforeLevelUp, TXT_AtkBeforeLevelUp);

    /// <summary>"Lv. 1" with the health and attack of level 1 (whole numbers below 1000); the gained-cat popup shows the same.</summary>
    public static void ShowLevelOne(CatSheet.Row row, CatBaseStats? stats, Label? level, Label? health, Label? attack)
    {
        var shown = CatStatRule.Shown(stats ?? default, row.Upgrade.Ref?.GetCurrentLv(1)?.BattlePower ?? 0);
        if (level) level!.Text = "Lv. 1";
        if (health) health!.Text = UIExtensions.FormatBigNumber(shown.Health, true);
        if (attack) attack!.Text = UIExtensions.FormatBigNumber(shown.Attack, true);
    }

    /// <summary>Buys the cat from the catalogue, closes, then presents the grant.</summary>
    public async Task HandleRecruit()
    {
        var package = await _network.PurchaseCatalog(_catModel!.Id.Value);
        Hide();
        if (package is not null) await _reward.Show(package, false);
    }
}
