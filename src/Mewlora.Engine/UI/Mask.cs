using Mewlora.Engine.Objects;

namespace Mewlora.Engine.UI;

/// <summary>Clips what is drawn below its object to the object's rectangle; the pointer does not reach clipped parts either.</summary>
[RequireComponent(typeof(RectTransform))]
public sealed class Mask : Component
{
    /// <summary>Whether the graphics on the mask's own object are drawn (the clip holds either way).</summary>
    public bool ShowMaskGraphic { get; set; } = true;

    internal static Mask? ActiveOn(SceneObject o)
    {
        var components = o.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is Mask { IsActiveAndEnabled: true } mask) return mask;
        return null;
    }
}
