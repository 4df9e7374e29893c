using System.Numerics;
using Mewlora.Client.State;
using Mewlora.Client.UI;
using Mewlora.Core;
using Mewlora.Engine.Assets;
using Mewlora.Engine.DI;
using Mewlora.Engine.Diagnostics;
using Mewlora.Engine.Objects;
using Mewlora.Engine.Platform;
using Mewlora.Engine.Tweening;
using Mewlora.Engine.UI;
using R3;

namespace Mewlora.Client;

/// <summary>
/// The town's shop page: the running deals built from the purchase sheet at every activation, the five cat packages,
/// the gold and gem sections (which the top bar scrolls to), the reward building's level with its help, and the legal
/// links. Main thread only.
/// </summary>
public sealed class ShopTabUI : TbTab
{
    public const string GoldSection = "Gold";
    public const string GemSection = "Gem";

    private const float ScrollSeconds = 0.5f;
    private const float ScrollDelay = 0.1f;

    [Inject] private readonly RewardLogic _reward = null!;
    [Inject] private readonly SheetContainer _sheet = null!;
    [Inject] private readonly LocaleManager _locale = null!;
    [Inject] private readonly ModelContainer _model = null!;
    [Inject] private readonly TooltipBubble.Loader _tooltip = null!;
    [Inject] private readonly AssetManager _assets = null!;
    [Inject] private readonly DiContainer _container = null!;
    [Inject] private readonly IExternalLinks _links = null!;
    [Inject] private readonly AlertPopup.Loader _alert = null!;

    public Button? BTN_Close;
    public Button? BTN_Refund;
    public Button? BTN_PaymentService;
    public Button? BTN_Commercial;
    public List<Label> TXT_TownHallLevel = [];
    public List<Button> BTN_TownHallLevelHelp = [];
    public ScrollRect? _shopScroll;
    public SceneObject? OBJ_Packages;
    public SceneObject? OBJ_HEADER_Deals;
    public SceneObject? OBJ_SHOP_ItemGold;
    public SceneObject? OBJ_SHOP_ItemGems;
    public ShopItem? UI_StaticPrismCat;
    public ShopItem? UI_StaticRedCat;
    public ShopItem? UI_StaticBlueCat;
    public ShopItem? UI_StaticGreenCat;
    public ShopItem? UI_StaticYellowCat;

    private readonly List<PurchaseSheet.Row> _displayPackages = [];
    private bool _isUpdating;
    private string? _scrollTarget;
    private int _rebuilds;

    /// <summary>The player asked to go back to the town.</summary>
    public Observable<Unit> WhenReturn => BTN_Close?.OnClick ?? Observable.Empty<Unit>();

    /// <summary>The deals shown now.</summary>
    public IReadOnlyList<PurchaseSheet.Row> DisplayPackages => _displayPackages;

    /// <summary>A rebuild of the deals is running.</summary>
    public bool IsUpdating => _isUpdating;

    protected override void OnCreate()
    {
        base.OnCreate();
        if (TXT_TownHallLevel.Count == 0) TXT_TownHallLevel = WidgetMapping.FindAll<Label>(Object, nameof(TXT_TownHallLevel));
        if (BTN_TownHallLevelHelp.Count == 0) BTN_TownHallLevelHelp = WidgetMapping.FindAll<Button>(Object, nameof(BTN_TownHallLevelHelp));
        _shopScroll ??= Object.GetComponentInChildren<ScrollRect>(includeInactive: true);
    }

    protected override void OnStart()
    {
        OpenLink(BTN_Refund, "T_Url_RefundCancellationPolicy");
        OpenLink(BTN_PaymentService, "T_Url_PaymentServicesAct");
        OpenLink(BTN_Commercial, "T_Url_ActOnSpecifiedCommercialTransactions");
        BindRewardBuilding(_reward, _locale, _tooltip, TXT_TownHallLevel, BTN_TownHallLevelHelp, this);
    }

    /// <summary>The reward building's level on every label, and its help on every button, for as long as <paramref name="owner"/> lives.</summary>
    public static void BindRewardBuilding(RewardLogic reward, LocaleManager locale, TooltipBubble.Loader tooltip, IReadOnlyList<Label> labels, IReadOnlyList<Button> helps, Component owner)
    {
        var text = reward.ObserveRewardBuildingText().Replay(1).RefCount();
        foreach (var label in labels) text.SubscribeToText(label).AddTo(owner);
        foreach (var help in helps)
            help.OnClick.Subscribe((tooltip, help, text, locale), static (_, s) => s.tooltip.Show(s.help.Transform, s.text, s.locale.GetTextObserver("T_CatBoxUI_GrowingRewardDesc"))).AddTo(owner);
    }

    public override void OnActivate()
    {
        base.OnActivate();
        _displayPackages.Clear();
        UpdatePackages();
        if (_shopScroll) _shopScroll!.VerticalNormalizedPosition = 1f;
        SetFixed(UI_StaticPrismCat, "Package_PrismCat");
        SetFixed(UI_StaticRedCat, "Package_RedCat");
        SetFixed(UI_StaticBlueCat, "Package_BlueCat");
        SetFixed(UI_StaticGreenCat, "Package_GreenCat");
        SetFixed(UI_StaticYellowCat, "Package_YellowCat");
    }

    /// <summary>
    /// The deals listed at <paramref name="now"/>: rows with a template and a display period that holds the time (both
    /// ends included), by <c>Order</c> (equal orders in sheet order), bought fewer times than their limit (so a limit of
    /// 0 is never listed; its reset time does not count here).
    /// </summary>
    public static List<PurchaseSheet.Row> SelectPackages(SheetContainer sheet, UserModel user, DateTime now)
    {
        var rows = new List<PurchaseSheet.Row>();
        foreach (var row in sheet.Purchase.Values)
        {
            if (row.Template.Length > 0 && row.DisplayPeriod.Ref is { } period && period.IsProcessing(now)) rows.Add(row);
        }
        return [.. rows.OrderBy(static row => row.Order).Where(row => user.ShopPurchases.GetOrCreate(row.ProductID).PurchaseCount.Value < row.Limit)];
    }

    /// <summary>Rebuilds the deals section unless it already shows every selected deal.</summary>
    public void UpdatePackages() => ScreenFlow.Run(Rebuild(), "The shop's deals");

    private async Task Rebuild()
    {
        var user = _model.User!;
        var selected = SelectPackages(_sheet, user, TimeModel.Now);
        if (_displayPackages.Count > 0 && selected.Count(_displayPackages.Contains) == _displayPackages.Count) return;

        _displayPackages.Clear();
        _displayPackages.AddRange(selected);
        _isUpdating = true;
        var rebuild = ++_rebuilds;
        var fade = _shopScroll is { } scroll && scroll ? scroll.GetOrAddComponent<OpacityGroup>() : null;
        if (fade is not null) fade.Alpha = 0f;
        try
        {
            OBJ_Packages?.Transform.ClearChildren();
            var entries = await Task.WhenAll(selected.Select((row, i) => CreateEntry(row, i)));
            var built = entries.Where(static entry => entry is not null).Select(static entry => entry!).OrderBy(static entry => entry.Index).ToList();
            // An activation while the templates loaded started a rebuild of its own: this one's entries would be doubles.
            if (rebuild != _rebuilds)
            {
                foreach (var entry in built) entry.Object.Destroy();
                return;
            }
            foreach (var entry in built)
            {
                entry.Object.SiblingIndex = entry.Index;
                entry.PlayTween(entry.Index);
            }
            OBJ_HEADER_Deals?.SetActive(built.Count > 0);
            foreach (var record in user.ShopPurchases.Values) record.IsNew.Value = false;
        }
        finally
        {
            // A deal whose template fails is left out; the section still ends its rebuild.
            if (rebuild == _rebuilds)
            {
                if (fade is not null && fade) fade.Alpha = 1f;
                _isUpdating = false;
            }
        }
        if (_scrollTarget is { } target)
        {
            await Loop.Waits.NextFrame();
            _scrollTarget = null;
            ScrollTo(target);
        }
    }

    private async Task<ShopItem?> CreateEntry(PurchaseSheet.Row row, int index)
    {
        try
        {
            return await _assets.InitTemplate(row.Template + AssetAddress.TemplateExtension, template =>
            {
                var created = _container.Instantiate(template, OBJ_Packages);
                created.Transform.LocalPosition = Vector3.Zero;
                created.Transform.LocalRotation = Quaternion.Identity;
                created.Transform.LocalScale = Vector3.One;
                var entry = created.GetComponent<ShopItem>() ?? throw new InvalidDataException($"The deal template \"{row.Template}\" has no ShopItem on its root object.");
                entry.SetData(index, row);
                return entry;
            });
        }
        catch (Exception e)
        {
            EngineLog.Exception(e, $"The shop's deal \"{row.Id}\" cannot be shown");
            return null;
        }
    }

    /// <summary>Scrolls to the gold ("Gold") or gem ("Gem") section; while the page is hidden or rebuilding, once the rebuild ends.</summary>
    public void ScrollTo(string target)
    {
        if (!Object.ActiveInHierarchy || _isUpdating)
        {
            _scrollTarget = target;
            return;
        }
        var section = target switch
        {
            GoldSection => OBJ_SHOP_ItemGold,
            GemSection => OBJ_SHOP_ItemGems,
            _ => null,
        };
        if (section?.Transform.RectTransform is not { } rect || _shopScroll?.Content is not { } content) return;
        var end = ScrollEnd(content.Size.Y, (_shopScroll.Viewport ?? _shopScroll.Object.Transform.RectTransform!).Size.Y, rect.Transform.LocalPosition.Y, rect.Size.Y);
        content.KillTweens();
        content.TweenAnchoredPosition(new Vector2(content.AnchoredPosition.X, end), ScrollSeconds).SetDelay(ScrollDelay).SetEase(Ease.OutQuad);
    }

    /// <summary>Where the content stops to show a section: its top edge, kept within the scroll range.</summary>
    public static float ScrollEnd(float contentHeight, float viewportHeight, float sectionY, float sectionHeight) =>
        Math.Clamp(MathF.Abs(sectionY) - (sectionHeight / 2f), 0f, MathF.Max(0f, contentHeight - viewportHeight));

    private void SetFixed(ShopItem? entry, string purchaseId)
    {
        if (entry is null) return;
        if (_sheet.Purchase.Find(purchaseId) is { } row) entry.SetData(0, row);
        else EngineLog.Warning($"The shop's package \"{purchaseId}\" is not in the purchase sheet");
    }

    private void OpenLink(Button? button, string key) =>
        button?.OnClick.Subscribe((tab: this, key), static (_, s) => LinkFeedback.Open(s.tab._links, s.tab._alert, s.tab._locale, s.tab._locale.GetText(s.key))).AddTo(this);
}
