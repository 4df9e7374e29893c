using Mewlora.Engine.Animation;
using Mewlora.Engine.UI;
using R3;

namespace Mewlora.Client.UI;

/// <summary>
/// What the popup manager knows of every popup without its types: the visible flag, the draw order it gives,
/// and the close request. The instance is made once and reused for every show. Main thread only.
/// </summary>
public abstract class TbPopup : TbUI
{
    protected TbPopup()
    {
        appearAnimationTime = 0.25f;
        disappearAnimationTime = 0.25f;
        CloseWhenClickBG = true;
    }

    /// <summary>Length of the appear animation in seconds; callers that need the popup fully shown wait this long.</summary>
    public float appearAnimationTime;

    /// <summary>Length of the disappear animation in seconds; a hide waits this long in real time before deactivating.</summary>
    public float disappearAnimationTime;

    /// <summary>Whether the back key and a background close button may close this popup.</summary>
    public bool CloseWhenClickBG;

    /// <summary>True from the start of a show until the end of its hide.</summary>
    public ReactiveProperty<bool> IsShowing { get; } = new(false);

    /// <summary>Draw order given by the popup manager; 0 until the first show.</summary>
    public ReactiveProperty<int> SortingOrder { get; } = new(0);

    protected const string AppearTrigger = "Appear";
    protected const string DisappearTrigger = "Disappear";

    private readonly List<CanvasComponent> _childCanvases = [];
    private Canvas? _canvas;

    /// <summary>A canvas whose draw order follows <see cref="SortingOrder"/>, with its order as authored.</summary>
    public readonly record struct CanvasComponent(Canvas canvas, int relativeSortingOrder);

    /// <summary>The popup's own canvas (on its root object).</summary>
    public Canvas? canvas
    {
        get
        {
            if (_canvas is null && Object is { IsDestroyed: false }) _canvas = Object.GetComponent<Canvas>();
            return _canvas;
        }
    }

    /// <summary>The popup's own animator (triggers "Appear" and "Disappear", on real time), or null.</summary>
    public Animator? animator { get; private set; }

    protected bool HasAnimator => animator is { } a && a;

    protected void SetAnimatorTrigger(string trigger)
    {
        if (HasAnimator) animator!.SetTrigger(trigger);
    }

    /// <summary>Creation hook (first activation): hooks buttons, collects the canvases that follow the draw order.</summary>
    protected override void OnCreate()
    {
        base.OnCreate();
        // Popups animate while the game's time scale is 0 (pause, result screens).
        animator = Object.GetComponent<Animator>();
        if (animator is not null) animator.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        CollectCanvases();
        SortingOrder.Subscribe(this, static (order, popup) => popup.ApplySortingOrder(order)).AddTo(this);
    }

    // The root canvas, and nested canvases that sort on their own in the popup's layer, move with the popup.
    private void CollectCanvases()
    {
        _childCanvases.Clear();
        var own = canvas;
        var canvases = Object.GetComponentsInChildren<Canvas>(includeInactive: true);
        for (var i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            var passes = c.IsRootCanvas || (c.OverrideSorting && own is not null && c.SortingLayerName == own.SortingLayerName);
            if (passes) _childCanvases.Add(new CanvasComponent(c, c.SortingOrder));
        }
    }

    private void ApplySortingOrder(int order)
    {
        for (var i = 0; i < _childCanvases.Count; i++)
        {
            var entry = _childCanvases[i];
            if (entry.canvas) entry.canvas.SortingOrder = order + entry.relativeSortingOrder;
        }
    }

    /// <summary>Closes without a result.</summary>
    public abstract void Hide();

    /// <summary>A close request from the back key, a close button or the holder; dialogs may close with a result instead.</summary>
    public virtual void Close() => Hide();
}
