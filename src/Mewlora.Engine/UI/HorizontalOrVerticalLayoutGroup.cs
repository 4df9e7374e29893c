/*
 * Measures and places children in a single row or column, with isVertical telling which.
 * CalcAlongAxis adds up the children's sizes and reports the totals; SetChildrenAlongAxis reads
 * those totals back to decide how far children shrink or grow, so measuring must come first on
 * each axis. Both take the children's figures from ChildSizes with the same flags, which keeps the
 * measured and placed sizes consistent.
 */
namespace Mewlora.Engine.UI;

/// <summary>
/// Lines its children up along one axis with <see cref="Spacing"/> between them. With "control" set on an axis the
/// group sets the children's sizes on it (from their minimum, preferred and flexible sizes); otherwise they keep theirs.
/// With "force expand" spare room is shared out among the cells.
/// </summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    public float Spacing { get; set; }

    public bool ChildForceExpandWidth { get; set; }

    public bool ChildForceExpandHeight { get; set; }

    public bool ChildControlWidth { get; set; }

    public bool ChildControlHeight { get; set; }

    protected void CalcAlongAxis(int axis, bool isVertical)
    {
        var padding = axis == 0 ? Padding.Horizontal : Padding.Vertical;
        var control = axis == 0 ? ChildControlWidth : ChildControlHeight;
        var expand = axis == 0 ? ChildForceExpandWidth : ChildForceExpandHeight;
        float totalMin = padding, totalPreferred = padding, totalFlexible = 0;
        // True when the axis handled is the one across the line: a vertical group on axis 0 gives
        // true, on axis 1 false.
        var alongOtherAxis = isVertical ^ (axis == 1);
        var children = RectChildren;
        for (var i = 0; i < children.Count; i++)
        {
            ChildSizes(children[i], axis, control, expand, out var min, out var preferred, out var flexible);
            if (alongOtherAxis)
            {
                // Across the line children share the same room, so the largest decides. Starting
                // from the padding means a group without children reports its padding alone.
                totalMin = MathF.Max(min + padding, totalMin);
                totalPreferred = MathF.Max(preferred + padding, totalPreferred);
                totalFlexible = MathF.Max(flexible, totalFlexible);
            }
            else
            {
                totalMin += min + Spacing;
                totalPreferred += preferred + Spacing;
                totalFlexible += flexible;
            }
        }

        // The loop added a spacing after every child, the last included: three children of 50 with
        // spacing 10 reach 180, and 170 is right. Without children there is nothing to take back.
        if (!alongOtherAxis && children.Count > 0)
        {
            totalMin -= Spacing;
            totalPreferred -= Spacing;
        }

        // Keeps preferred from falling below minimum, so the range interpolated over when placing
        // is not negative.
        totalPreferred = MathF.Max(totalMin, totalPreferred);
        SetLayoutInputForAxis(totalMin, totalPreferred, totalFlexible, axis);
    }

    protected void SetChildrenAlongAxis(int axis, bool isVertical)
    {
        var size = axis == 0 ? RectTransform.Size.X : RectTransform.Size.Y;
        var control = axis == 0 ? ChildControlWidth : ChildControlHeight;
        var expand = axis == 0 ? ChildForceExpandWidth : ChildForceExpandHeight;
        var alignment = GetAlignmentOnAxis(axis);
        var alongOtherAxis = isVertical ^ (axis == 1);
        var children = RectChildren;
        if (alongOtherAxis)
        {
            var inner = size - (axis == 0 ? Padding.Horizontal : Padding.Vertical);
            for (var i = 0; i < children.Count; i++)
            {
                var child = children[i];
                ChildSizes(child, axis, control, expand, out var min, out var preferred, out var flexible);
                // The child fills the inner room up to its preferred size, or beyond it when
                // flexible, and does not go below its minimum. With 200 inside, a minimum of 50
                // and a preferred size of 120, it gets 120, or 200 if flexible.
                var required = Math.Clamp(inner, min, flexible > 0 ? size : preferred);
                var start = GetStartOffset(axis, required);
                // An uncontrolled child keeps its size and is shifted within its slot: 40 wide in
                // a slot of 100 at alignment 0.5, it moves by 30.
                if (control) SetChildAlongAxis(child, axis, start, required);
                else SetChildAlongAxis(child, axis, start + ((required - ChildSize(child, axis)) * alignment));
            }

            return;
        }

        var pos = axis == 0 ? Padding.Left : Padding.Top;
        var totalMin = axis == 0 ? MinWidth : MinHeight;
        var totalPreferred = axis == 0 ? PreferredWidth : PreferredHeight;
        var totalFlexible = axis == 0 ? FlexibleWidth : FlexibleHeight;
        var flexibleMultiplier = 0f;
        var surplus = size - totalPreferred;
        if (surplus > 0)
        {
            // With no flexible child the spare room stays empty and the whole line is aligned in
            // it, padding excluded from the length passed. Otherwise it is split by flexible
            // weight: 90 spare over a total of 3 gives 30 per unit.
            if (totalFlexible == 0) pos = GetStartOffset(axis, totalPreferred - (axis == 0 ? Padding.Horizontal : Padding.Vertical));
            else if (totalFlexible > 0) flexibleMultiplier = surplus / totalFlexible;
        }

        // How far between minimum and preferred the room reaches: size 150 between 100 and 200
        // gives 0.5, so a child ranging from 20 to 60 gets 40. Below the minimum it stays 0, and
        // the children run past the end. Equal totals would divide by zero, hence the separate
        // case.
        var minMaxLerp = totalMin != totalPreferred ? Math.Clamp((size - totalMin) / (totalPreferred - totalMin), 0f, 1f) : 0f;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            ChildSizes(child, axis, control, expand, out var min, out var preferred, out var flexible);
            var childSize = min + ((preferred - min) * minMaxLerp) + (flexible * flexibleMultiplier);
            if (control) SetChildAlongAxis(child, axis, pos, childSize);
            else SetChildAlongAxis(child, axis, pos + ((childSize - ChildSize(child, axis)) * alignment));
            // Advances by the slot rather than the child's own size, so an uncontrolled child
            // smaller than its slot does not pull the next one closer.
            pos += childSize + Spacing;
        }
    }

    private static float ChildSize(RectTransform child, int axis) => axis == 0 ? child.Size.X : child.Size.Y;

    private static void ChildSizes(RectTransform child, int axis, bool control, bool expand, out float min, out float preferred, out float flexible)
    {
        if (!control)
        {
            // Equal minimum and preferred sizes leave nothing to interpolate, so the slot does not
            // shrink below the child's current size.
            min = preferred = ChildSize(child, axis);
            flexible = 0;
        }
        else
        {
            min = GetMinSize(child, axis);
            preferred = GetPreferredSize(child, axis);
            flexible = GetFlexibleSize(child, axis);
        }

        // Applies to uncontrolled children too: their slots widen while they keep their size. Two
        // such children with 60 to spare get 30 more each.
        if (expand) flexible = MathF.Max(flexible, 1);
    }
}
