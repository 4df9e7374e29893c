using Mewlora.Engine.Objects;

namespace Mewlora.Engine.UI;

/// <summary>
/// Sizes its object's rectangle to the minimum or preferred size of the layout group on the same object, in that
/// group's layout pass (a scroll view's content that grows with its list).
/// </summary>
[RequireComponent(typeof(RectTransform))]
public sealed class ContentSizeFitter : Component
{
    public FitMode HorizontalFit { get; set; } = FitMode.Unconstrained;

    public FitMode VerticalFit { get; set; } = FitMode.Unconstrained;

    internal void Fit(LayoutGroup group, int axis)
    {
        var mode = axis == 0 ? HorizontalFit : VerticalFit;
        if (mode == FitMode.Unconstrained || !Enabled) return;
        var size = mode == FitMode.MinSize
            ? (axis == 0 ? group.MinWidth : group.MinHeight)
            : (axis == 0 ? group.PreferredWidth : group.PreferredHeight);
        Object.Transform.RectTransform!.SetSizeWithCurrentAnchors(axis == 0 ? Axis.Horizontal : Axis.Vertical, size);
    }
}
