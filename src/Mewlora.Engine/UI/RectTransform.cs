using System.Drawing;
using System.Numerics;
using Mewlora.Engine.Objects;

namespace Mewlora.Engine.UI;

/// <summary>
/// The rectangle of a UI object, placed inside its parent's rectangle (the nearest ancestor with one; the screen
/// for a root canvas). Coordinates are canvas units with y pointing up: anchors are fractions of the parent rectangle
/// ((0, 0) bottom left, (0, 1) top left), the pivot a fraction of the object's own rectangle, the anchored position
/// the pivot's offset from the anchors' reference point, and the size delta what the rectangle adds to the span
/// between its anchors. The object's transform scale scales the rectangle about its pivot; rotation is not applied.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    public Vector2 SizeDelta { get; set; } = new(100f, 100f);

    public Vector2 AnchoredPosition { get; set; }

    /// <summary>The nearest ancestor's rectangle, or null for a top rectangle.</summary>
    public RectTransform? ParentRect
    {
        get
        {
            for (var o = Object.Parent; o is not null; o = o.Parent)
                if (o.Transform.RectTransform is { IsDestroyed: false } rect) return rect;
            return null;
        }
    }

    /// <summary>True when this rectangle stands for the whole screen (a root canvas, or a rectangle with no parent rectangle).</summary>
    public bool IsScreenRoot => ParentRect is null;

    /// <summary>Width and height in canvas units.</summary>
    public Vector2 Size
    {
        get
        {
            if (ParentRect is not { } parent) return CanvasScaling.CanvasSize(Object.Loop.Screen.Size);
            return (parent.Size * (AnchorMax - AnchorMin)) + SizeDelta;
        }
    }

    /// <summary>The rectangle in its own coordinates (origin at the pivot).</summary>
    public Rect Rect
    {
        get
        {
            var size = Size;
            var pivot = IsScreenRoot ? new Vector2(0.5f, 0.5f) : Pivot;
            return new Rect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>Where the pivot sits in the parent rectangle's coordinates.</summary>
    public Vector2 PositionInParent
    {
        get
        {
            if (ParentRect is not { } parent) return Vector2.Zero;
            var parentRect = parent.Rect;
            var reference = parentRect.Min + (parentRect.Size * (AnchorMin + ((AnchorMax - AnchorMin) * Pivot)));
            return reference + AnchoredPosition;
        }
    }

    /// <summary>Maps this rectangle's coordinates to root canvas coordinates (origin at the screen's centre, y up).</summary>
    public CanvasTransform LocalToCanvas
    {
        get
        {
            if (ParentRect is not { } parent) return CanvasTransform.Identity;
            var scale = Object.Transform.LocalScale;
            return parent.LocalToCanvas.Then(PositionInParent, new Vector2(scale.X, scale.Y));
        }
    }

    /// <summary>Bounds of the rectangle in root canvas coordinates.</summary>
    public Rect GetCanvasRect() => LocalToCanvas.Apply(Rect);

    /// <summary>Bounds of this rectangle and of every active rectangle below it, in root canvas coordinates.</summary>
    public Rect GetHierarchyCanvasBounds()
    {
        var bounds = GetCanvasRect();
        var min = bounds.Min;
        var max = bounds.Max;
        Grow(Object, ref min, ref max);
        return Rect.FromMinMax(min, max);
    }

    /// <summary>Bounds in window pixels (origin top left, y down).</summary>
    public RectangleF GetScreenRect() => CanvasScaling.CanvasToScreen(GetCanvasRect(), Object.Loop.Screen.Size);

    /// <summary>A window pixel position in this rectangle's coordinates.</summary>
    public Vector2 ScreenToLocal(Vector2 screenPoint) =>
        LocalToCanvas.Inverse(CanvasScaling.ScreenToCanvas(screenPoint, Object.Loop.Screen.Size));

    /// <summary>A root canvas point in this rectangle's coordinates.</summary>
    public Vector2 CanvasToLocal(Vector2 canvasPoint) => LocalToCanvas.Inverse(canvasPoint);

    /// <summary>The bounds of this rectangle in the coordinates of <paramref name="space"/> (another rectangle).</summary>
    public Rect GetRectIn(RectTransform space)
    {
        var r = GetCanvasRect();
        var a = space.CanvasToLocal(r.Min);
        var b = space.CanvasToLocal(r.Max);
        return Rect.FromMinMax(Vector2.Min(a, b), Vector2.Max(a, b));
    }

    /// <summary>True when the window pixel position lies on the rectangle.</summary>
    public bool ContainsScreenPoint(Vector2 screenPoint) => Rect.Contains(ScreenToLocal(screenPoint));

    /// <summary>Sets the width or height by changing the size delta, keeping the anchors.</summary>
    public void SetSizeWithCurrentAnchors(Axis axis, float size)
    {
        var parentSize = ParentRect?.Size ?? Vector2.Zero;
        var delta = SizeDelta;
        if (axis == Axis.Horizontal) delta.X = size - (parentSize.X * (AnchorMax.X - AnchorMin.X));
        else delta.Y = size - (parentSize.Y * (AnchorMax.Y - AnchorMin.Y));
        SizeDelta = delta;
    }

    /// <summary>Makes the rectangle cover its parent exactly.</summary>
    public void Stretch()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SizeDelta = Vector2.Zero;
        AnchoredPosition = Vector2.Zero;
    }

    internal Vector3 GetLocalPosition()
    {
        var p = ParentRect is null ? AnchoredPosition : PositionInParent;
        return new Vector3(p.X, p.Y, Object.Transform.RawLocalPosition.Z);
    }

    internal void SetLocalPosition(Vector3 value)
    {
        var reference = ParentRect is null ? Vector2.Zero : PositionInParent - AnchoredPosition;
        AnchoredPosition = new Vector2(value.X, value.Y) - reference;
        Object.Transform.RawLocalPosition = new Vector3(0, 0, value.Z);
    }

    internal override void Attached()
    {
        // The depth stays in the transform; the plane position is the anchored position from now on.
        var raw = Object.Transform.RawLocalPosition;
        Object.Transform.RawLocalPosition = new Vector3(0, 0, raw.Z);
        Object.Transform.RectTransform = this;
    }

    internal override void Detached()
    {
        if (ReferenceEquals(Object.Transform.RectTransform, this)) Object.Transform.RectTransform = null;
    }

    private static void Grow(SceneObject o, ref Vector2 min, ref Vector2 max)
    {
        for (var i = 0; i < o.Children.Count; i++)
        {
            var child = o.Children[i];
            if (!child.ActiveInHierarchy) continue;
            if (child.Transform.RectTransform is { } rect)
            {
                var r = rect.GetCanvasRect();
                min = Vector2.Min(min, r.Min);
                max = Vector2.Max(max, r.Max);
            }

            Grow(child, ref min, ref max);
        }
    }
}
