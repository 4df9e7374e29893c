using System.Numerics;
using Mewlora.Engine.DI;
using Mewlora.Engine.Templates;
using Mewlora.Engine.Tweening;
using Mewlora.Engine.UI;
using R3;

namespace Mewlora.Client.UI;

/// <summary>
/// An animated grid with one item per data key. <see cref="Refresh"/> keeps it in step with a list: items whose key
/// left shrink away and are deactivated (never destroyed), new keys get items that pop in one after another, items
/// that stay are refreshed and slide to their new cell. Inside a scroll view it hides items outside the viewport and
/// can scroll to an item. A screen derives a panel and binds its data in <see cref="Init"/>. Main thread only.
/// </summary>
public abstract class InventoryPanel<TItem, TData> : LayoutGroup where TItem : InventoryItem<TData>
{
    /// <summary>Length of the shrink-out and of the slide, in seconds.</summary>
    public const float ItemAnimationTime = 0.2f;

    private const float PopInTime = 0.3f;
    private const float PopInStagger = 0.02f;
    private const float PopInOvershoot = 1.3f;

    private ObjectTemplate? _itemTemplate;
    private Vector2 _cellSize;

    [Inject] private readonly DiContainer _diContainer = null!;
    private ScrollRect? _scrollView;
    private readonly Dictionary<object, TItem> _itemDict = [];
    private readonly List<object> _leaving = [];

    /// <summary>Horizontal and vertical gap between cells.</summary>
    public Vector2 spacing;

    /// <summary>Never more columns than items; items that stay jump to their cell instead of sliding.</summary>
    public bool flexibleColumns;

    /// <summary>Enabling the panel scrolls its scroll view to the top.</summary>
    public bool moveToStartPositionWhenEnable = true;

    /// <summary>The template every item is made from; its root rectangle's size is the size of every cell.</summary>
    public ObjectTemplate? itemTemplate
    {
        get => _itemTemplate;
        set
        {
            _itemTemplate = value;
            _cellSize = value is null ? Vector2.Zero : RootSize(value);
            SetDirty();
        }
    }

    /// <summary>The items by key, in the order they were created.</summary>
    public IReadOnlyDictionary<object, TItem> Items => _itemDict;

    public ScrollRect? ScrollView => _scrollView;

    /// <summary>Brings the grid in step with <paramref name="dataList"/> by key; the next layout pass animates it.</summary>
    public void Refresh(IReadOnlyList<TData> dataList)
    {
        // Keys that left the list shrink together; the set is complete before anything changes.
        _leaving.Clear();
        var keys = new HashSet<object>();
        for (var i = 0; i < dataList.Count; i++) keys.Add(DataToKey(dataList[i]));
        foreach (var key in _itemDict.Keys)
        {
            if (!keys.Contains(key)) _leaving.Add(key);
        }
        var shrink = default(TweenHandle);
        for (var i = 0; i < _leaving.Count; i++)
        {
            var item = _itemDict[_leaving[i]];
            if (item.State == InventoryItemState.Disappear) continue;
            item.State = InventoryItemState.Disappear;
            item.Transform.LocalScale = Vector3.One;
            var itemObject = item.Object;
            var tween = item.Transform.TweenScale(0f, ItemAnimationTime).SetEase(Ease.InQuad).OnComplete(() => itemObject.SetActive(false));
            if (!shrink.IsActive) shrink = Loop.Tweens.Sequence();
            shrink.Insert(0f, tween);
        }

        for (var i = 0; i < dataList.Count; i++)
        {
            var data = dataList[i];
            var key = DataToKey(data);
            if (_itemDict.TryGetValue(key, out var item)) item.Index = i;
            else item = AddItem(data, i);
            if (item.State == InventoryItemState.Disappear)
            {
                item.Object.SetActive(true);
                ResetState(item);
            }
            item.Object.SiblingIndex = Object.Children.Count - 1;
            item.Refresh(data);
        }
        SetDirty();
    }

    /// <summary>Scrolls so that the item at <paramref name="index"/> of the current list comes into view.</summary>
    public void MoveTo(int index, float duration)
    {
        if (_scrollView is not { } scroll || ContentOf(scroll) is not { } content) return;
        TItem? target = null;
        foreach (var item in _itemDict.Values)
        {
            // Items that left the list keep their last index; the caller means the current list.
            if (item.Index == index && item.State != InventoryItemState.Disappear)
            {
                target = item;
                break;
            }
        }
        if (target?.Object.Transform.RectTransform is not { } rect) return;
        var contentSize = content.Size;
        var viewSize = (ViewportOf(scroll) ?? content).Size;
        var x = ClampLikeEngine(MathF.Abs(rect.AnchoredPosition.X) - rect.Size.X, contentSize.X - viewSize.X);
        var y = ClampLikeEngine(MathF.Abs(rect.AnchoredPosition.Y) - rect.Size.Y, contentSize.Y - viewSize.Y);
        content.KillTweens();
        content.TweenAnchoredPosition(new Vector2(x, y), duration).SetDelay(0.1f).SetEase(Ease.OutQuad);
        UpdateVisibility();
    }

    /// <summary>Destroys every child of the panel and forgets every item.</summary>
    public void Clear()
    {
        UIExtensions.ClearChildren(Transform);
        _itemDict.Clear();
    }

    /// <summary>Creates the item of one element under the panel.</summary>
    public TItem AddItem(TData data, int index)
    {
        var template = _itemTemplate ?? throw new InvalidOperationException($"{GetType().Name} on '{Object.Name}' has no item template.");
        var itemObject = _diContainer.Instantiate(template, Object);
        var item = itemObject.GetComponent<TItem>();
        if (item is null)
        {
            itemObject.Destroy();
            throw new InvalidDataException($"Item template \"{template.Address}\" has no {typeof(TItem).Name} on its root object.");
        }
        item.Index = index;
        item.OpacityGroup = item.GetOrAddComponent<OpacityGroup>();
        item.State = InventoryItemState.Disappear;
        item.Container = itemObject.FindChild("Container")?.Transform;
        item.GetOrAddComponent<Canvas>();
        item.GetOrAddComponent<GraphicRaycaster>();
        item.Init(data);
        _itemDict.Add(DataToKey(data), item);
        OnItemAdded(item, data);
        return item;
    }

    /// <summary>Makes an item ready to pop in: in view, opaque, content shown.</summary>
    public void ResetState(TItem item)
    {
        item.IsInViewport = true;
        // A shrink-out still running would deactivate an item whose key has just come back.
        item.Transform.KillTweens();
        if (item.Object.Transform.RectTransform is { } rect) rect.KillTweens();
        if (item.OpacityGroup is { } group && group)
        {
            group.KillTweens();
            group.Alpha = 1f;
        }
        item.Container?.Object.SetActive(true);
        item.State = InventoryItemState.Appear;
    }

    /// <summary>Columns for a width: as many cells as fit, the gap after the last one not credited.</summary>
    public int CalcCols(float width)
    {
        var w = _cellSize.X;
        var cols = w > 0 ? Math.Max(1, (int)MathF.Floor((width - Padding.Horizontal + 0.001f) / (w + spacing.X))) : int.MaxValue;
        if (flexibleColumns) cols = Math.Min(cols, RectChildren.Count);
        return cols;
    }

    /// <summary>The anchored position (from the panel's top left, downward negative) of the centre of a cell.</summary>
    public Vector2 GetPosition(RectTransform child, Vector2 start, int col, int row) =>
        new(start.X + (col * (_cellSize.X + spacing.X)) + (_cellSize.X / 2f), -(start.Y + (row * (_cellSize.Y + spacing.Y)) + (_cellSize.Y / 2f)));

    /// <summary>Culls every layout child against the viewport; nothing without a scroll view.</summary>
    public void UpdateVisibility()
    {
        if (_scrollView is null) return;
        var children = RectChildren;
        for (var i = 0; i < children.Count; i++) UpdateVisibility(children[i]);
    }

    /// <summary>Viewport culling of one child: out of view it is transparent with its content off.</summary>
    public void UpdateVisibility(RectTransform? child)
    {
        if (_scrollView is null || child is null || child.IsDestroyed) return;
        if (child.Object.GetComponent<TItem>() is not { } item) return;
        if (ViewportOf(_scrollView) is not { } viewport) return;
        var view = viewport.GetCanvasRect();
        var bounds = child.GetCanvasRect();
        var size = child.Size;
        // The view grows towards its minimum corner by the child's size, so "overlaps" becomes "strictly inside 0..1".
        var grown = new Rect(view.X - size.X, view.Y - size.Y, view.Width + size.X, view.Height + size.Y);
        var rel = new Vector2((bounds.X - grown.X) / grown.Width, (bounds.Y - grown.Y) / grown.Height);
        var inView = rel.X > 0 && rel.X < 1 && rel.Y > 0 && rel.Y < 1;
        item.ViewportRelativePosition.Value = rel;
        if (inView == item.IsInViewport) return;
        item.IsInViewport = inView;
        if (inView)
        {
            if (item.OpacityGroup is { } group && group) group.Alpha = 1f;
            item.Container?.Object.SetActive(true);
        }
        else
        {
            if (item.OpacityGroup is { } group && group)
            {
                group.KillTweens();
                group.Alpha = 0f;
            }
            item.Transform.LocalScale = Vector3.One;
            item.Container?.Object.SetActive(false);
        }
    }

    /// <summary>Runs once at start: derived panels bind their data source here.</summary>
    protected virtual void Init() { }

    /// <summary>Runs once for each new item, after its <c>Init</c> and after it was entered by key.</summary>
    protected virtual void OnItemAdded(TItem item, TData data) { }

    /// <summary>The key of a list element; by default the element itself.</summary>
    protected virtual object DataToKey(TData data) => data!;

    protected override void OnCreate()
    {
        base.OnCreate();
        // Children the screen's template placed under the panel are not items.
        Clear();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        var children = RectChildren;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i] is { } child && child && child.Object.GetComponent<TItem>() is { State: not InventoryItemState.Disappear } item) ResetState(item);
        }
        if (_scrollView is { } scroll && scroll)
        {
            scroll.VerticalNormalizedPosition = moveToStartPositionWhenEnable ? 1f : scroll.VerticalNormalizedPosition;
        }
        UpdateVisibility();
    }

    protected override void OnStart()
    {
        base.OnStart();
        _scrollView = Object.GetComponentInParent<ScrollRect>();
        if (_scrollView is { } scroll)
        {
            scroll.GetOrAddComponent<Canvas>();
            scroll.GetOrAddComponent<GraphicRaycaster>();
            scroll.OnValueChanged.Subscribe(this, static (_, panel) => panel.UpdateVisibility()).AddTo(this);
        }
        Init();
    }

    public override void CalculateLayoutInputHorizontal()
    {
        base.CalculateLayoutInputHorizontal();
        if (_itemTemplate is null)
        {
            SetLayoutInputForAxis(0, 0, -1, 0);
            return;
        }
        var n = RectChildren.Count;
        var min = _cellSize.X + Padding.Horizontal;
        var preferred = ((_cellSize.X + spacing.X) * MathF.Ceiling(MathF.Sqrt(n))) + Padding.Horizontal - spacing.X;
        SetLayoutInputForAxis(min, preferred, -1, 0);
    }

    public override void CalculateLayoutInputVertical()
    {
        if (_itemTemplate is null)
        {
            SetLayoutInputForAxis(0, 0, -1, 1);
            return;
        }
        var rows = Rows(CalcCols(RectTransform.Size.X));
        var height = (_cellSize.Y * rows) + Padding.Vertical + (spacing.Y * (rows - 1));
        SetLayoutInputForAxis(height, height, -1, 1);
    }

    public override void SetLayoutHorizontal()
    {
        var children = RectChildren;
        var corner = new Vector2(0, 1);
        for (var i = 0; i < children.Count; i++)
        {
            children[i].AnchorMin = corner;
            children[i].AnchorMax = corner;
        }
    }

    public override void SetLayoutVertical() => Scramble();

    /// <summary>Places the layout children in their cells and animates them by their state.</summary>
    public void Scramble()
    {
        if (_itemTemplate is null) return;
        var children = RectChildren;
        var cols = CalcCols(RectTransform.Size.X);
        var rows = Rows(cols);
        var across = Math.Min(cols, Math.Max(children.Count, 1));
        var requiredX = (_cellSize.X * cols) + (spacing.X * (cols - 1));
        if (cols == int.MaxValue) requiredX = (_cellSize.X * across) + (spacing.X * (across - 1));
        var requiredY = (_cellSize.Y * rows) + (spacing.Y * (rows - 1));
        var start = new Vector2(GetStartOffset(0, requiredX), GetStartOffset(1, requiredY));
        var sequence = default(TweenHandle);
        var cell = 0;
        var appearing = 0;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            child.SizeDelta = _cellSize;
            var target = GetPosition(child, start, cell % cols, cell / cols);
            var item = child.Object.GetComponent<TItem>();
            switch (item?.State)
            {
                case InventoryItemState.Appear:
                    child.AnchoredPosition = target;
                    child.Transform.LocalScale = Vector3.Zero;
                    Insert(ref sequence, appearing * PopInStagger, child.Transform.TweenScale(1f, PopInTime).SetEase(Ease.OutBack, PopInOvershoot));
                    item.State = InventoryItemState.Stay;
                    appearing++;
                    cell++;
                    break;
                case InventoryItemState.Stay when !flexibleColumns:
                    var slide = child.TweenAnchoredPosition(target, ItemAnimationTime).SetEase(Ease.InOutQuad);
                    slide.OnUpdate(() => UpdateVisibility(child));
                    Insert(ref sequence, 0f, slide);
                    cell++;
                    break;
                case InventoryItemState.Disappear:
                    // It shrinks where it stands and takes no cell.
                    break;
                default:
                    child.AnchoredPosition = target;
                    cell++;
                    break;
            }
        }
    }

    private void Insert(ref TweenHandle sequence, float time, TweenHandle tween)
    {
        if (!sequence.IsActive) sequence = Loop.Tweens.Sequence();
        sequence.Insert(time, tween);
    }

    private int Rows(int cols)
    {
        var n = RectChildren.Count;
        return n == 0 ? 0 : (int)MathF.Ceiling(n / (float)cols);
    }

    private static RectTransform? ContentOf(ScrollRect scroll) =>
        scroll.Content ?? scroll.Object.FindChild(scroll.ContentPath)?.Transform.RectTransform;

    private static RectTransform? ViewportOf(ScrollRect scroll) =>
        scroll.Viewport ?? scroll.Object.FindChild(scroll.ViewportPath)?.Transform.RectTransform ?? scroll.Object.Transform.RectTransform;

    // The engine's clamp: below 0 gives 0, otherwise above the bound gives the bound (which may be negative).
    private static float ClampLikeEngine(float value, float max) => value < 0 ? 0 : value > max ? max : value;

    private static Vector2 RootSize(ObjectTemplate template)
    {
        var rectType = typeof(RectTransform);
        foreach (var component in template.Root.Components)
        {
            if (ComponentTypes.Resolve(component.Type) != rectType) continue;
            if (component.Fields?["SizeDelta"] is Newtonsoft.Json.Linq.JArray { Count: 2 } size)
                return new Vector2((float)size[0], (float)size[1]);
            break;
        }
        return new RectTransform().SizeDelta;
    }
}
