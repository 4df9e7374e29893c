using System.Drawing;
using System.Numerics;
using Mewlora.Engine.Objects;
using Mewlora.Engine.Rendering;
using R3;

namespace Mewlora.Engine.UI;

/// <summary>
/// Covers the whole screen except a hole: the object's own rectangle (times its scale), which follows a
/// <see cref="Target"/> rectangle. The colour fills what is covered. As a raycast target the covered part catches the
/// pointer while the hole lets it through to whatever lies below, so only the target can be pressed.
/// The hole is fitted at the end of every frame (after the late hooks) and whenever the target is set.
/// </summary>
[RequireComponent(typeof(RectTransform))]
public sealed class CutoutMask : Graphic
{
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    private readonly Subject<Vector2> whenMoved = new();
    private RectTransform? target;

    /// <summary>The rectangle the hole is fitted to; null leaves the hole where it is.</summary>
    [Newtonsoft.Json.JsonIgnore]
    public RectTransform? Target
    {
        get => target;
        set
        {
            target = value;
            Fit();
        }
    }

    /// <summary>The hole's new anchored position (centred anchors and pivot) each time a fit moved or resized it.</summary>
    public Observable<Vector2> WhenMoved => whenMoved;

    /// <summary>Places the hole over <see cref="Target"/>: same centre and size, in this object's parent rectangle.</summary>
    public void Fit()
    {
        if (target is null || target.IsDestroyed || RectTransform is not { } own || own.ParentRect is not { } parent) return;
        var bounds = target.GetRectIn(parent);
        var position = bounds.Center - parent.Rect.Center;
        if (own.AnchorMin == Centre && own.AnchorMax == Centre && own.Pivot == Centre && own.AnchoredPosition == position && own.SizeDelta == bounds.Size) return;
        own.AnchorMin = own.AnchorMax = own.Pivot = Centre;
        own.AnchoredPosition = position;
        own.SizeDelta = bounds.Size;
        whenMoved.OnNext(position);
    }

    /// <summary>Outside the hole only: a press in the hole goes to what lies below.</summary>
    public override bool HitTest(Vector2 screenPoint) => RectTransform is { } own && !own.ContainsScreenPoint(screenPoint);

    public override void Draw(Painter2D painter)
    {
        var color = DrawColor;
        if (color.A == 0) return;
        var screen = new RectangleF(0, 0, painter.ScreenSize.X, painter.ScreenSize.Y);
        var hole = ScreenRect;
        hole.Intersect(screen);
        if (hole.Width <= 0 || hole.Height <= 0)
        {
            painter.FillRect(screen, color);
            return;
        }
        // Four bands around the hole: above and below across the screen, left and right beside it.
        Fill(painter, new RectangleF(0, 0, screen.Width, hole.Top), color);
        Fill(painter, new RectangleF(0, hole.Bottom, screen.Width, screen.Height - hole.Bottom), color);
        Fill(painter, new RectangleF(0, hole.Top, hole.Left, hole.Height), color);
        Fill(painter, new RectangleF(hole.Right, hole.Top, screen.Width - hole.Right, hole.Height), color);
    }

    protected override void OnLateUpdate() => Fit();

    protected override void OnDestroy() => whenMoved.Dispose();

    private static void Fill(Painter2D painter, RectangleF band, Rgba color)
    {
        if (band.Width > 0 && band.Height > 0) painter.FillRect(band, color);
    }
}
