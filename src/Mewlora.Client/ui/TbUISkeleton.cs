using Mewlora.Engine.Objects;
using Mewlora.Engine.Rendering;
using Mewlora.Engine.UI;
using R3;

namespace Mewlora.Client.UI;

/// <summary>
/// A figure inside a canvas (a sprite set played on an image by its <see cref="SpriteAnimator"/>, drawn by the figure's
/// own override-sorting canvas). Inside a popup the figure's canvas draws at the popup's draw order plus its authored
/// order, and follows the popup as it moves in the stack. Outside any canvas it does nothing. Main thread.
/// </summary>
public sealed class TbUISkeleton : Component
{
    private Canvas? _rootCanvas;
    private TbPopup? _popup;
    private Canvas? _renderer;
    private int _relativeSortingOrder;

    /// <summary>The figure's animation player, or null.</summary>
    public SpriteAnimator? Skeleton { get; private set; }

    /// <summary>The popup the figure sits in, or null.</summary>
    public TbPopup? Popup => _popup;

    protected override void OnCreate()
    {
        if (Object.Parent?.GetComponentInParent<Canvas>() is not { } above) return;
        _rootCanvas = above.RootCanvas;
        _popup = _rootCanvas.Object.GetComponent<TbPopup>();
        Skeleton = Object.GetComponentInChildren<SpriteAnimator>(includeInactive: true);
        _renderer = Object.GetComponent<Canvas>();
        _relativeSortingOrder = _renderer?.SortingOrder ?? 0;
        _popup?.SortingOrder.Subscribe(this, static (order, skeleton) => skeleton.UpdateSortingOrder(order)).AddTo(this);
    }

    /// <summary>Draws the figure at the popup's order plus its own.</summary>
    public void UpdateSortingOrder(int order)
    {
        if (_renderer is { } canvas && canvas) canvas.SortingOrder = order + _relativeSortingOrder;
    }
}
