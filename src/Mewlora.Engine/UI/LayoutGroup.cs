using System.Numerics;
using System.Runtime.CompilerServices;
using Mewlora.Engine.Objects;

namespace Mewlora.Engine.UI;

/// <summary>
/// Places the layout children of its object (active children with a rectangle, not marked to ignore layout, in
/// sibling order). A layout pass runs at the end of a frame when the group was marked dirty with
/// <see cref="SetDirty"/>, when its rectangle's size changed, or when its layout children changed (added, removed,
/// activated, deactivated, reordered). A pass calls, in order: <see cref="CalculateLayoutInputHorizontal"/>,
/// <see cref="SetLayoutHorizontal"/>, <see cref="CalculateLayoutInputVertical"/>, <see cref="SetLayoutVertical"/>; a
/// <see cref="ContentSizeFitter"/> on the same object sizes the group's rectangle after each input step.
/// </summary>
[RequireComponent(typeof(RectTransform))]
public abstract class LayoutGroup : Component, ILayoutElement
{
    private readonly List<RectTransform> rectChildren = [];
    private readonly float[] minSize = new float[2];
    private readonly float[] preferredSize = new float[2];
    private readonly float[] flexibleSize = [-1, -1];
    private bool dirty = true;
    private bool registered;
    private Vector2 lastSize = new(float.NaN);
    private int lastChildren = -1;

    /// <summary>Inner margins.</summary>
    public RectOffset Padding { get; set; } = new();

    /// <summary>Where the children sit when they need less room than the group has.</summary>
    public TextAnchor ChildAlignment { get; set; } = TextAnchor.UpperLeft;

    public RectTransform RectTransform => Object.Transform.RectTransform!;

    /// <summary>The layout children gathered at the start of the current (or last) pass.</summary>
    protected List<RectTransform> RectChildren => rectChildren;

    public float MinWidth => minSize[0];

    public float PreferredWidth => preferredSize[0];

    public float FlexibleWidth => flexibleSize[0];

    public float MinHeight => minSize[1];

    public float PreferredHeight => preferredSize[1];

    public float FlexibleHeight => flexibleSize[1];

    /// <summary>Asks for a layout pass at the end of this frame.</summary>
    public void SetDirty() => dirty = true;

    /// <summary>Runs a layout pass now.</summary>
    public void RebuildNow() => RunLayoutPass();

    /// <summary>First layout hook: gathers the layout children; derived groups call it first, then set their horizontal sizes.</summary>
    public virtual void CalculateLayoutInputHorizontal() => CollectChildren();

    public abstract void CalculateLayoutInputVertical();

    public abstract void SetLayoutHorizontal();

    public abstract void SetLayoutVertical();

    /// <summary>Whether an object takes part in layouts: active, with a rectangle, and not set to ignore layout.</summary>
    public static bool IsLayoutChild(SceneObject child)
    {
        if (!child.ActiveInHierarchy || child.IsDestroyed || child.Transform.RectTransform is null) return false;
        return child.GetComponent<LayoutElement>() is not { IgnoreLayout: true, Enabled: true };
    }

    /// <summary>The minimum size a layout gives a child on an axis (a layout element or nested group has its say, else 0).</summary>
    public static float GetMinSize(RectTransform child, int axis) => Read(child, axis, 0, 0f);

    /// <summary>The preferred size of a child on an axis (its layout element or nested group has its say, else its minimum).</summary>
    public static float GetPreferredSize(RectTransform child, int axis) => MathF.Max(GetMinSize(child, axis), Read(child, axis, 1, 0f));

    /// <summary>The flexible size of a child on an axis (0 when nothing says otherwise).</summary>
    public static float GetFlexibleSize(RectTransform child, int axis) => MathF.Max(0, Read(child, axis, 2, 0f));

    protected void SetLayoutInputForAxis(float totalMin, float totalPreferred, float totalFlexible, int axis)
    {
        minSize[axis] = totalMin;
        preferredSize[axis] = totalPreferred;
        flexibleSize[axis] = totalFlexible;
    }

    /// <summary>Places a child along an axis: <paramref name="pos"/> is the distance of its leading edge (left, or top) from
    /// the group's leading edge; its anchors go to the group's top left corner.</summary>
    protected void SetChildAlongAxis(RectTransform rect, int axis, float pos, float size)
    {
        rect.AnchorMin = new Vector2(0, 1);
        rect.AnchorMax = new Vector2(0, 1);
        var delta = rect.SizeDelta;
        var anchored = rect.AnchoredPosition;
        if (axis == 0)
        {
            delta.X = size;
            anchored.X = pos + (size * rect.Pivot.X);
        }
        else
        {
            delta.Y = size;
            anchored.Y = -pos - (size * (1f - rect.Pivot.Y));
        }

        rect.SizeDelta = delta;
        rect.AnchoredPosition = anchored;
    }

    /// <summary>Places a child along an axis keeping its size.</summary>
    protected void SetChildAlongAxis(RectTransform rect, int axis, float pos) =>
        SetChildAlongAxis(rect, axis, pos, axis == 0 ? rect.Size.X : rect.Size.Y);

    /// <summary>0, 0.5 or 1: where the alignment puts spare room on an axis (left/centre/right; upper/middle/lower).</summary>
    protected float GetAlignmentOnAxis(int axis)
    {
        var a = (int)ChildAlignment;
        return axis == 0 ? (a % 3) * 0.5f : (a / 3) * 0.5f;
    }

    /// <summary>Where the children start on an axis when they need <paramref name="requiredSpaceWithoutPadding"/>.</summary>
    protected float GetStartOffset(int axis, float requiredSpaceWithoutPadding)
    {
        var size = axis == 0 ? RectTransform.Size.X : RectTransform.Size.Y;
        var padding = axis == 0 ? Padding.Horizontal : Padding.Vertical;
        var leading = axis == 0 ? Padding.Left : Padding.Top;
        var surplus = size - requiredSpaceWithoutPadding - padding;
        return leading + (surplus * GetAlignmentOnAxis(axis));
    }

    protected override void OnEnable()
    {
        if (!registered)
        {
            Loop.UI.Register(this);
            registered = true;
        }

        SetDirty();
    }

    protected override void OnDisable()
    {
        if (registered)
        {
            Loop.UI.Unregister(this);
            registered = false;
        }
    }

    internal bool NeedsLayout()
    {
        var size = RectTransform.Size;
        var children = ChildrenSignature();
        return dirty || size != lastSize || children != lastChildren;
    }

    internal void RunLayoutPass()
    {
        dirty = false;
        var fitter = Object.GetComponent<ContentSizeFitter>();
        CalculateLayoutInputHorizontal();
        fitter?.Fit(this, 0);
        SetLayoutHorizontal();
        CalculateLayoutInputVertical();
        fitter?.Fit(this, 1);
        SetLayoutVertical();
        lastSize = RectTransform.Size;
        lastChildren = ChildrenSignature();
    }

    private void CollectChildren()
    {
        rectChildren.Clear();
        var children = Object.Children;
        for (var i = 0; i < children.Count; i++)
            if (IsLayoutChild(children[i])) rectChildren.Add(children[i].Transform.RectTransform!);
    }

    private int ChildrenSignature()
    {
        var hash = 17;
        var children = Object.Children;
        for (var i = 0; i < children.Count; i++)
            if (IsLayoutChild(children[i])) hash = unchecked((hash * 31) + RuntimeHelpers.GetHashCode(children[i]));
        return hash;
    }

    // Field 0 = min, 1 = preferred, 2 = flexible; the largest value any layout element on the child gives, else the fallback.
    private static float Read(RectTransform child, int axis, int field, float fallback)
    {
        var result = float.NaN;
        var components = child.Object.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not ILayoutElement element || !components[i].Enabled) continue;
            var v = (axis, field) switch
            {
                (0, 0) => element.MinWidth,
                (0, 1) => element.PreferredWidth,
                (0, 2) => element.FlexibleWidth,
                (1, 0) => element.MinHeight,
                (1, 1) => element.PreferredHeight,
                _ => element.FlexibleHeight,
            };
            if (v >= 0 && (float.IsNaN(result) || v > result)) result = v;
        }

        return float.IsNaN(result) ? fallback : result;
    }
}
