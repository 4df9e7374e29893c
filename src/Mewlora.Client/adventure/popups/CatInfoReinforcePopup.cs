using System.Globalization;
using Mewlora.Client.Combat;
using Mewlora.Client.State;
using Mewlora.Client.UI;
using Mewlora.Core;
using Mewlora.Engine.DI;
using Mewlora.Engine.Objects;
using Mewlora.Engine.UI;
using R3;

namespace Mewlora.Client;

/// <summary>
/// One cat offered as a reinforcement during a run: its animated preview (a tap plays its next animation), name,
/// level, health and attack at its battle power, traits, and the hard-currency price of the next reinforcement with a
/// Reinforce button, usable while the player holds enough. It answers true when Reinforce was pressed. The
/// reinforcement list shows it when a cat is tapped. Main thread only.
/// </summary>
[Popup(PopupAddress.Room + nameof(CatInfoReinforcePopup) + PopupAddress.Extension)]
public sealed class CatInfoReinforcePopup : CatInfoPopupBase<AdventureCatModel, bool, CatInfoReinforcePopup>
{
    public Button? BTN_SkeletonAnchor;
    public Button? BTN_Reinforce;
    public Label? TXT_CatName;
    public Label? TXT_Level;
    public Label? TXT_HpBeforeLevelUp;
    public Label? TXT_AtkBeforeLevelUp;
    public Label? TXT_Price;
    public SceneObject? OBJ_PricePanel;
    public SceneObject? OBJ_HeaderOutline;
    public CatTraitsPanel? UI_CatTraitsPanel;

    [Inject] private readonly AdventureModel _adventureModel = null!;
    [Inject] private readonly Possession.Factory _possessions = null!;

    /// <summary>The price shown now.</summary>
    public int Price { get; private set; }

    protected override void OnCreate()
    {
        base.OnCreate();
        BTN_SkeletonAnchor?.OnClick.Subscribe(this, static (_, popup) => popup.PlayRandomAnimation()).AddTo(this);
    }

    protected override void OnShowing()
    {
        base.OnShowing();
        var cat = _parameter;
        if (cat.Id is { } id && _sheet.Cats.Find(id) is { } row)
        {
            if (TXT_CatName is not null)
                _locale.GetTextObserver(row.Name.IdText ?? "").SubscribeToText(TXT_CatName).AddTo(HideDisposables);
            UI_CatTraitsPanel?.UpdateData(row, cat.Level).AddTo(HideDisposables);
        }

        Price = _adventureModel.CalcReinforceCost(cat);
        var price = _possessions.Create(CostType.HardCurrency, null, Price);
        if (BTN_Reinforce is not null)
            price.IsInsufficient.Subscribe(BTN_Reinforce, static (short_, button) => button.Interactable = !short_).AddTo(HideDisposables);
        if (TXT_Price is not null)
            price.Amount?.SubscribeToText(TXT_Price).AddTo(HideDisposables);
        OBJ_PricePanel?.SetActive(Price > 0);

        if (BTN_SkeletonAnchor?.Object.Transform.RectTransform is { } anchor && !string.IsNullOrEmpty(cat.Template))
            LoadSkeleton(cat.Template, anchor, null).AddTo(HideDisposables);
        OBJ_HeaderOutline?.SelectChild(cat.Color.ToString());
        BTN_Reinforce?.OnClick.Subscribe(this, static (_, popup) => popup.Hide(true)).AddTo(HideDisposables);
    }

    protected override void UpdateBaseStats(CatBaseStats? stats, AssetSync sync)
    {
        var cat = _parameter;
        if (TXT_Level is not null)
            TXT_Level.Text = string.Format(CultureInfo.CurrentCulture, "Lv. {0}", cat.Level);
        if (stats is not { } known)
            return;
        var shown = CatStatRule.Shown(known, cat.BattlePower);
        if (TXT_HpBeforeLevelUp is not null)
            TXT_HpBeforeLevelUp.Text = UIExtensions.FormatBigNumber(shown.Health, true);
        if (TXT_AtkBeforeLevelUp is not null)
            TXT_AtkBeforeLevelUp.Text = UIExtensions.FormatBigNumber(shown.Attack, true);
    }
}
