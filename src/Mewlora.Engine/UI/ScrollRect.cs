using System.Numerics;
using Mewlora.Engine.Objects;
using R3;

namespace Mewlora.Engine.UI;

/// <summary>
/// A scroll view: its content rectangle (child path <see cref="ContentPath"/>) moves inside its viewport (child path
/// <see cref="ViewportPath"/>, its own rectangle when empty) when dragged or when the wheel turns over it, kept within
/// bounds (<see cref="MovementType"/>), gliding on after a drag with <see cref="Inertia"/>. The viewport clips what is
/// drawn and touched (a <see cref="Mask"/> is added to it when it has none); give it a graphic (a clear image) so that
/// drags on empty parts reach the scroll view. Positions are normalized: (0, 0) bottom left, (1, 1) top right.
/// </summary>
[RequireComponent(typeof(RectTransform))]
public sealed class ScrollRect : Component, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler, IPointerDownHandler
{
    private readonly Subject<Vector2> changes = new();
    private Vector2 lastContentPosition = new(float.NaN);
    private Vector2 velocity;
    private bool dragging;
    private long resolvedFrame = -1;
    private bool masked;

    public string ContentPath { get; set; } = "Viewport/Content";

    public string ViewportPath { get; set; } = "Viewport";

    [Newtonsoft.Json.JsonIgnore]
    public RectTransform? Content { get; set; }

    [Newtonsoft.Json.JsonIgnore]
    public RectTransform? Viewport { get; set; }

    public bool Horizontal { get; set; }

    public bool Vertical { get; set; } = true;

    public ScrollMovementType MovementType { get; set; } = ScrollMovementType.Clamped;

    public bool Inertia { get; set; } = true;

    /// <summary>Fraction of the speed left after one second of gliding.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Canvas units moved per wheel notch.</summary>
    public float ScrollSensitivity { get; set; } = 40f;

    /// <summary>Speed of the content in canvas units per second.</summary>
    public Vector2 Velocity => velocity;

    /// <summary>The normalized position after every change of the content's position (drag, wheel, glide, code, tweens).</summary>
    public Observable<Vector2> OnValueChanged => changes;

    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set
        {
            SetNormalized(value.X, 0);
            SetNormalized(value.Y, 1);
        }
    }

    public float HorizontalNormalizedPosition
    {
        get => GetNormalized(0);
        set => SetNormalized(value, 0);
    }

    /// <summary>1 = top, 0 = bottom.</summary>
    public float VerticalNormalizedPosition
    {
        get => GetNormalized(1);
        set => SetNormalized(value, 1);
    }

    public void StopMovement() => velocity = Vector2.Zero;

    public void OnPointerDown(PointerEventData eventData) => velocity = Vector2.Zero;

    public void OnBeginDrag(PointerEventData eventData)
    {
        dragging = true;
        velocity = Vector2.Zero;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!dragging || Resolve() is not { } content) return;
        var delta = ToCanvasDelta(eventData.Delta);
        MoveContent(content, delta);
        var dt = Time.UnscaledDeltaTime;
        if (dt > 0) velocity = Vector2.Lerp(velocity, Restrict(delta) / dt, 0.5f);
    }

    public void OnEndDrag(PointerEventData eventData) => dragging = false;

    public void OnScroll(PointerEventData eventData)
    {
        if (Resolve() is not { } content) return;
        // Turning the wheel away from the player shows what lies above: the content moves down.
        var delta = new Vector2(eventData.ScrollDelta.X, -eventData.ScrollDelta.Y);
        if (Vertical && !Horizontal)
        {
            if (MathF.Abs(delta.X) > MathF.Abs(delta.Y)) delta.Y = delta.X;
            delta.X = 0;
        }

        if (Horizontal && !Vertical)
        {
            if (MathF.Abs(delta.Y) > MathF.Abs(delta.X)) delta.X = delta.Y;
            delta.Y = 0;
        }

        velocity = Vector2.Zero;
        MoveContent(content, delta * ScrollSensitivity);
    }


    protected override void OnDisable()
    {
        dragging = false;
        velocity = Vector2.Zero;
    }

    protected override void OnLateUpdate()
    {
        if (Resolve() is not { } content) return;
        var dt = Time.UnscaledDeltaTime;
        if (!dragging && velocity != Vector2.Zero && dt > 0)
        {
            if (Inertia)
            {
                MoveContent(content, velocity * dt);
                velocity *= MathF.Pow(DecelerationRate, dt);
                if (velocity.LengthSquared() < 1f) velocity = Vector2.Zero;
            }
            else
            {
                velocity = Vector2.Zero;
            }
        }

        // Content resized or moved by others (layout, tweens): bring it back within bounds when it is not being dragged.
        if (!dragging && MovementType == ScrollMovementType.Clamped)
        {
            var offset = ClampOffset(content, Vector2.Zero);
            if (offset != Vector2.Zero)
            {
                content.AnchoredPosition += offset;
                velocity = Vector2.Zero;
            }
        }

        Report(content);
    }

    internal override void Detached() => changes.OnCompleted();

    private RectTransform? Resolve()
    {
        // Paths are looked up again (once a frame at most) while what they name is missing: children may come later.
        if ((Content is null || Viewport is null) && resolvedFrame != Time.FrameCount)
        {
            resolvedFrame = Time.FrameCount;
            Viewport ??= ViewportPath.Length > 0 ? Object.FindChild(ViewportPath)?.Transform.RectTransform : null;
            Content ??= ContentPath.Length > 0 ? Object.FindChild(ContentPath)?.Transform.RectTransform : null;
        }

        var viewport = Viewport ?? Object.Transform.RectTransform;
        if (Content is not { IsDestroyed: false } c || viewport is not { IsDestroyed: false }) return null;
        if (!masked)
        {
            masked = true;
            if (viewport.Object.GetComponent<Mask>() is null) viewport.Object.AddComponent<Mask>();
        }

        Viewport ??= viewport;
        return c;
    }

    private void MoveContent(RectTransform content, Vector2 delta)
    {
        delta = Restrict(delta);
        if (delta == Vector2.Zero) return;
        var target = content.AnchoredPosition + delta;
        content.AnchoredPosition = target;
        if (MovementType == ScrollMovementType.Clamped)
        {
            var offset = ClampOffset(content, Vector2.Zero);
            content.AnchoredPosition += offset;
            if (offset.X != 0) velocity.X = 0;
            if (offset.Y != 0) velocity.Y = 0;
        }

        Report(content);
    }

    private Vector2 Restrict(Vector2 delta) => new(Horizontal ? delta.X : 0, Vertical ? delta.Y : 0);

    private Vector2 ToCanvasDelta(Vector2 pixels)
    {
        var s = CanvasScaling.ScaleFactor(Loop.Screen.Size);
        var viewScale = Viewport!.LocalToCanvas.Scale;
        return new Vector2(pixels.X / s / (viewScale.X == 0 ? 1 : viewScale.X), -pixels.Y / s / (viewScale.Y == 0 ? 1 : viewScale.Y));
    }

    private void Report(RectTransform content)
    {
        if (content.AnchoredPosition == lastContentPosition) return;
        lastContentPosition = content.AnchoredPosition;
        changes.OnNext(NormalizedPosition);
    }

    // Bounds of the content in the viewport's coordinates; a content smaller than the viewport counts as the viewport's
    // size placed about the content's pivot.
    private (Rect View, Rect Content) Bounds(RectTransform content)
    {
        var viewport = Viewport!;
        var view = viewport.Rect;
        var toView = viewport.LocalToCanvas;
        var c = content.GetCanvasRect();
        var min = toView.Inverse(c.Min);
        var max = toView.Inverse(c.Max);
        var contentRect = Rect.FromMinMax(Vector2.Min(min, max), Vector2.Max(min, max));
        var size = contentRect.Size;
        var position = contentRect.Min;
        var excess = view.Size - size;
        if (excess.X > 0)
        {
            position.X -= excess.X * content.Pivot.X;
            size.X = view.Width;
        }

        if (excess.Y > 0)
        {
            position.Y -= excess.Y * content.Pivot.Y;
            size.Y = view.Height;
        }

        return (view, new Rect(position.X, position.Y, size.X, size.Y));
    }

    private Vector2 ClampOffset(RectTransform content, Vector2 delta)
    {
        if (MovementType == ScrollMovementType.Unrestricted) return Vector2.Zero;
        var (view, bounds) = Bounds(content);
        var offset = Vector2.Zero;
        for (var axis = 0; axis < 2; axis++)
        {
            if ((axis == 0 && !Horizontal) || (axis == 1 && !Vertical)) continue;
            var min = (axis == 0 ? bounds.XMin : bounds.YMin) + (axis == 0 ? delta.X : delta.Y);
            var max = (axis == 0 ? bounds.XMax : bounds.YMax) + (axis == 0 ? delta.X : delta.Y);
            var maxOffset = (axis == 0 ? view.XMax : view.YMax) - max;
            var minOffset = (axis == 0 ? view.XMin : view.YMin) - min;
            var o = minOffset < -0.001f ? minOffset : maxOffset > 0.001f ? maxOffset : 0f;
            if (axis == 0) offset.X = o;
            else offset.Y = o;
        }

        // Offsets are in viewport units; the content's anchored position is in its parent's units.
        var contentParentScale = content.ParentRect?.LocalToCanvas.Scale ?? Vector2.One;
        var viewScale = Viewport!.LocalToCanvas.Scale;
        return new Vector2(
            contentParentScale.X == 0 ? 0 : offset.X * viewScale.X / contentParentScale.X,
            contentParentScale.Y == 0 ? 0 : offset.Y * viewScale.Y / contentParentScale.Y);
    }

    private float GetNormalized(int axis)
    {
        if (Resolve() is not { } content) return 0f;
        var (view, bounds) = Bounds(content);
        var hidden = axis == 0 ? bounds.Width - view.Width : bounds.Height - view.Height;
        var min = axis == 0 ? view.XMin - bounds.XMin : view.YMin - bounds.YMin;
        if (MathF.Abs(hidden) < 0.001f) return min > 0.001f ? 1f : 0f;
        return min / hidden;
    }

    private void SetNormalized(float value, int axis)
    {
        if (Resolve() is not { } content) return;
        var (view, bounds) = Bounds(content);
        var hidden = axis == 0 ? bounds.Width - view.Width : bounds.Height - view.Height;
        var boundsMin = (axis == 0 ? view.XMin : view.YMin) - (value * hidden);
        var move = boundsMin - (axis == 0 ? bounds.XMin : bounds.YMin);
        if (MathF.Abs(move) < 0.0001f) return;
        var delta = axis == 0 ? new Vector2(move, 0) : new Vector2(0, move);
        var parentScale = content.ParentRect?.LocalToCanvas.Scale ?? Vector2.One;
        var viewScale = Viewport!.LocalToCanvas.Scale;
        content.AnchoredPosition += new Vector2(
            parentScale.X == 0 ? 0 : delta.X * viewScale.X / parentScale.X,
            parentScale.Y == 0 ? 0 : delta.Y * viewScale.Y / parentScale.Y);
        velocity = Vector2.Zero;
        Report(content);
    }
}
