/*
 * Shows one purchase row as a shop entry. SetData stores the row, looks up the player's record for
 * the new mark, fills the reward panels and subscribes to the tap and to LastShopPurchasedAt,
 * which runs UpdateUI for the texts and the countdown. PlayTween is separate and only moves the
 * container.
 */
using System.Numerics;
using Mewlora.Client.State;
using Mewlora.Client.UI;
using Mewlora.Core;
using Mewlora.Engine.DI;
using Mewlora.Engine.Objects;
using Mewlora.Engine.Tweening;
using Mewlora.Engine.UI;
using R3;

namespace Mewlora.Client;

/// <summary>
/// One package of the shop: title, description, time left of its display period, what it grants, and its new mark;
/// a tap clears the mark and, for a package holding a season pass, offers the pass. Setting its data again replaces
/// the earlier bindings. Main thread only.
/// </summary>
public sealed class ShopItem : TbUI
{
    private static readonly Vector3 SlideFrom = new(-1500f, 0f, 0f);
    private const float SlideSeconds = 0.75f;
    private const float SlideStagger = 0.25f;

    [Inject] private readonly ModelContainer _model = null!;
    [Inject] private readonly LocaleManager _locale = null!;
    [Inject] private readonly Possession.Factory _possession = null!;
    [Inject] private readonly SuperPassBuyPopup.Loader _superPassBuyPopup = null!;

    public Button? BTN_Container;
    public Label? TXT_Header;
    public Label? TXT_Desc;
    public List<Label> TXT_TimeLeft = [];
    public PossessionPanel? UI_Rewards;
    public PossessionStaticPanel? UI_StaicRewards;
    public SceneObject? OBJ_Indicator;

    private int _index;
    private PurchaseSheet.Row? _purchaseSheetRow;
    /// <summary>
    /// Two sets with different lifetimes: this one lasts until the next SetData, while
    /// _uiDisposables is renewed on every UpdateUI, so a refresh restarts the countdown without
    /// losing the tap handler.
    /// </summary>
    private readonly CompositeDisposable _dataDisposables = new();
    private readonly CompositeDisposable _uiDisposables = new();
    private Vector3? _home;

    /// <summary>The entry's position in the deals list (0 for the fixed entries).</summary>
    public int Index => _index;

    public PurchaseSheet.Row? Row => _purchaseSheetRow;

    protected override void OnCreate()
    {
        base.OnCreate();
        _dataDisposables.AddTo(this);
        _uiDisposables.AddTo(this);
        // Labels that are already assigned are kept; only an empty list is filled by looking them
        // up under the field's name.
        if (TXT_TimeLeft.Count == 0) TXT_TimeLeft = WidgetMapping.FindAll<Label>(Object, nameof(TXT_TimeLeft));
    }

    public void SetData(int index, PurchaseSheet.Row row)
    {
        // Without this, an entry given new data would keep its old click subscription and handle
        // one tap twice.
        _dataDisposables.Clear();
        _index = index;
        // Must be set before the subscriptions below, because UpdateUI reads the row and does
        // nothing while it is null.
        _purchaseSheetRow = row;
        var user = _model.User!;
        ShopPurchaseModel? record = null;
        // Records are matched by product id and the first match wins; with none, record stays null
        // and the mark is hidden.
        foreach (var purchase in user.ShopPurchases.Values)
        {
            if (purchase.Id.Value != row.ProductID) continue;
            record = purchase;
            break;
        }
        SetIndicatorActivate(record?.IsNew.Value == true);
        BTN_Container?.OnClick.Subscribe(this, static (_, item) => item.OnClick()).AddTo(_dataDisposables);
        user.LastShopPurchasedAt.Subscribe(this, static (_, item) => item.UpdateUI()).AddTo(_dataDisposables);
        var rewards = _possession.CreateList(row.Reward.Ref, false);
        UI_Rewards?.UpdateData(rewards);
        UI_StaicRewards?.UpdateData(rewards);
    }

    public void UpdateUI()
    {
        // Cleared before the early returns, so a countdown from an earlier row stops even when the
        // new row has no display period.
        _uiDisposables.Clear();
        if (_purchaseSheetRow is not { } row) return;
        if (TXT_Header) TXT_Header!.Text = _locale.GetText(row.Title.Id);
        if (TXT_Desc) TXT_Desc!.Text = _locale.GetText(row.Desc.Id);
        if (row.DisplayPeriod.Ref is not { } period || TXT_TimeLeft.Count == 0) return;
        var end = new TimeModel { Value = period.EndTime };
        // Share lets all the labels use one countdown, so each time span is formatted once and not
        // once per label.
        var timeLeft = end.TimeLeft().Select(_locale, static (span, locale) => locale.ToTimeFormat(span)).Share();
        foreach (var label in TXT_TimeLeft) timeLeft.SubscribeToText(label).AddTo(_uiDisposables);
    }

    /// <summary>Slides the entry in from the left, later for later entries.</summary>
    public void PlayTween(int index)
    {
        if (BTN_Container is not { } container || !container) return;
        var transform = container.Transform;
        // Stops a slide still running, which would otherwise keep moving the container against the
        // new one.
        transform.KillTweens();
        // The resting place is recorded only on the first play; reading it again during a slide
        // would take a point on the way as the target.
        _home ??= transform.LocalPosition;
        transform.LocalPosition = SlideFrom;
        // Index 0 waits 0.25 s; index 2 waits 3 × 0.25 = 0.75 s and arrives at 1.5 s.
        transform.TweenLocalPosition(_home.Value, SlideSeconds).SetDelay((index + 1) * SlideStagger).SetEase(Ease.OutBack);
    }

    public void SetIndicatorActivate(bool active) => OBJ_Indicator?.SetActive(active);

    private void OnClick()
    {
        SetIndicatorActivate(false);
        // A missing row or reward makes the expression null, which counts as no pass.
        if (_purchaseSheetRow?.Reward.Ref?.HasSuperPass() == true) _superPassBuyPopup.Show(Unit.Default);
    }
}
