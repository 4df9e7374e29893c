using Mewlora.Engine.Objects;

namespace Mewlora.Engine.UI;

/// <summary>
/// Sets the opacity of its object and everything below it (alphas multiply with enclosing groups), whether the
/// selectables below can be used, and whether the graphics below catch the pointer at all.
/// </summary>
public sealed class OpacityGroup : Component
{
    private float alpha = 1f;

    /// <summary>0 (invisible) to 1 (as drawn).</summary>
    public float Alpha
    {
        get => alpha;
        set => alpha = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>When false, buttons and other selectables below do not react (they still stop the pointer).</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>When false, graphics below let the pointer through to what lies under them.</summary>
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>When true, groups further up have no say over this object and below.</summary>
    public bool IgnoreParentGroups { get; set; }

    /// <summary>The product of the alphas of the enabled groups on the object and above it.</summary>
    public static float AlphaOf(SceneObject obj)
    {
        var result = 1f;
        for (var o = obj; o is not null; o = o.Parent)
        {
            if (Find(o) is not { } group) continue;
            result *= group.alpha;
            if (group.IgnoreParentGroups) break;
        }

        return result;
    }

    /// <summary>False when an enabled group on the object or above it lets the pointer through.</summary>
    public static bool BlocksRaycastsAt(SceneObject obj) => AllowAt(obj, raycasts: true);

    /// <summary>False when an enabled group on the object or above it is not interactable.</summary>
    public static bool InteractableAt(SceneObject obj) => AllowAt(obj, raycasts: false);

    private static bool AllowAt(SceneObject obj, bool raycasts)
    {
        for (var o = obj; o is not null; o = o.Parent)
        {
            if (Find(o) is not { } group) continue;
            if (!(raycasts ? group.BlocksRaycasts : group.Interactable)) return false;
            if (group.IgnoreParentGroups) break;
        }

        return true;
    }

    private static OpacityGroup? Find(SceneObject o)
    {
        var components = o.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is OpacityGroup { Enabled: true, IsDestroyed: false } group) return group;
        return null;
    }
}
