using Mewlora.Engine.Objects;

namespace Mewlora.Engine.UI;

/// <summary>Overrides the sizes a layout group uses for this object, or takes it out of the layout. -1 leaves a size unset.</summary>
[RequireComponent(typeof(RectTransform))]
public sealed class LayoutElement : Component, ILayoutElement
{
    /// <summary>When set, layout groups neither place nor count this object.</summary>
    public bool IgnoreLayout { get; set; }

    public float MinWidth { get; set; } = -1;

    public float PreferredWidth { get; set; } = -1;

    public float FlexibleWidth { get; set; } = -1;

    public float MinHeight { get; set; } = -1;

    public float PreferredHeight { get; set; } = -1;

    public float FlexibleHeight { get; set; } = -1;
}
