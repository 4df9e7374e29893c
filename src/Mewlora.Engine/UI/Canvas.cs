using Mewlora.Engine.Objects;
using Mewlora.Engine.Rendering;

namespace Mewlora.Engine.UI;

/// <summary>
/// Draws the UI below its object in hierarchy order (an object's own graphics, then its children), clipped by masks.
/// A root canvas (one with no canvas above it) covers the screen and takes part in the 2D pass at its
/// <see cref="Drawable2D.SortingOrder"/>; a nested canvas draws as part of its parent canvas unless it overrides the sorting,
/// in which case it draws on its own at its own order. A disabled canvas hides everything below it and lets the
/// pointer through.
/// </summary>
[RequireComponent(typeof(RectTransform))]
public sealed class Canvas : Drawable2D
{
    /// <summary>A nested canvas with this set draws at its own sorting order instead of inside its parent canvas.</summary>
    public bool OverrideSorting { get; set; }

    /// <summary>The name of the sorting layer (effects and skeleton views in the canvas take it).</summary>
    public string SortingLayerName { get; set; } = "Default";

    /// <summary>True when no enabled canvas is above this one.</summary>
    public bool IsRootCanvas => ParentCanvas is null;

    /// <summary>The nearest enabled canvas above this one.</summary>
    public Canvas? ParentCanvas
    {
        get
        {
            for (var o = Object.Parent; o is not null; o = o.Parent)
                if (EnabledOn(o) is { } canvas) return canvas;
            return null;
        }
    }

    /// <summary>The top canvas of this canvas's tree.</summary>
    public Canvas RootCanvas
    {
        get
        {
            var c = this;
            while (c.ParentCanvas is { } parent) c = parent;
            return c;
        }
    }

    /// <summary>Whether this canvas draws (and is routed) on its own rather than inside a parent canvas.</summary>
    public bool DrawsSeparately => OverrideSorting || IsRootCanvas;

    /// <summary>The sorting order it draws at: its own when it draws separately, its parent's otherwise.</summary>
    public int EffectiveSortingOrder => DrawsSeparately ? SortingOrder : ParentCanvas!.EffectiveSortingOrder;

    /// <summary>Window pixels per canvas unit.</summary>
    public float ScaleFactor => CanvasScaling.ScaleFactor(Object.Loop.Screen.Size);

    public override void Draw(Painter2D painter)
    {
        // A nested canvas drawn on its own still obeys the masks above it.
        var clips = 0;
        for (var o = Object.Parent; o is not null; o = o.Parent)
        {
            if (Mask.ActiveOn(o) is not null && o.Transform.RectTransform is { } maskRect)
            {
                painter.PushClip(maskRect.GetScreenRect());
                clips++;
            }
        }

        try
        {
            DrawObject(painter, Object, true);
        }
        finally
        {
            for (var i = 0; i < clips; i++) painter.PopClip();
        }
    }

    /// <summary>The top-most raycast target under a window pixel position within this canvas, or null.</summary>
    public Graphic? Raycast(System.Numerics.Vector2 screenPoint)
    {
        for (var o = Object.Parent; o is not null; o = o.Parent)
            if (Mask.ActiveOn(o) is not null && o.Transform.RectTransform is { } maskRect && !maskRect.ContainsScreenPoint(screenPoint)) return null;
        return RaycastObject(Object, screenPoint, true);
    }

    /// <summary>True when the object carries a canvas that is switched off: nothing at or below it draws or takes the pointer.</summary>
    internal static bool DisabledOn(SceneObject o)
    {
        var components = o.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is Canvas { Enabled: false, IsDestroyed: false }) return true;
        return false;
    }

    internal static Canvas? EnabledOn(SceneObject o)
    {
        var components = o.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is Canvas { IsActiveAndEnabled: true } canvas) return canvas;
        return null;
    }

    private static void DrawObject(Painter2D painter, SceneObject o, bool top)
    {
        if (!o.ActiveInHierarchy || DisabledOn(o)) return;
        if (!top && EnabledOn(o) is { DrawsSeparately: true }) return;
        var mask = Mask.ActiveOn(o);
        var clipped = mask is not null && o.Transform.RectTransform is not null;
        if (clipped) painter.PushClip(o.Transform.RectTransform!.GetScreenRect());
        try
        {
            if (mask is null || mask.ShowMaskGraphic)
            {
                var components = o.Components;
                for (var i = 0; i < components.Count; i++)
                {
                    if (components[i] is not Drawable2D { IsActiveAndEnabled: true } drawable || drawable is Canvas) continue;
                    try
                    {
                        drawable.Draw(painter);
                    }
                    catch (Exception e)
                    {
                        Diagnostics.EngineLog.Exception(e, $"{drawable.GetType().Name} on '{o.Name}' failed to draw");
                    }
                }
            }

            var children = o.Children;
            for (var i = 0; i < children.Count; i++) DrawObject(painter, children[i], false);
        }
        finally
        {
            if (clipped) painter.PopClip();
        }
    }

    // The reverse of the drawing order: children last to first, then the object's own graphics.
    private static Graphic? RaycastObject(SceneObject o, System.Numerics.Vector2 point, bool top)
    {
        if (!o.ActiveInHierarchy || DisabledOn(o)) return null;
        if (!top && EnabledOn(o) is { DrawsSeparately: true }) return null;
        if (Mask.ActiveOn(o) is not null && o.Transform.RectTransform is { } maskRect && !maskRect.ContainsScreenPoint(point)) return null;
        var children = o.Children;
        for (var i = children.Count - 1; i >= 0; i--)
            if (RaycastObject(children[i], point, false) is { } hit) return hit;
        var components = o.Components;
        for (var i = components.Count - 1; i >= 0; i--)
        {
            if (components[i] is Graphic { IsActiveAndEnabled: true, RaycastTarget: true } graphic
                && graphic.HitTest(point)
                && OpacityGroup.BlocksRaycastsAt(o)) return graphic;
        }

        return null;
    }
}
