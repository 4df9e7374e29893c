using System.Numerics;
using Mewlora.Engine.Diagnostics;
using Mewlora.Engine.Input;
using Mewlora.Engine.Loop;
using Mewlora.Engine.Objects;
using Mewlora.Engine.Rendering;
using R3;

namespace Mewlora.Engine.UI;

/// <summary>
/// The UI's per-loop services: routes each pointer to the top-most raycast target of the canvases (pointer down, up,
/// click, drag; the wheel with the primary pointer), every pointer id on its own, reports the back key, and runs the
/// layout pass of the layout groups.
/// The loop runs <see cref="ProcessInput"/> each frame after the waits and posted work, before the start and
/// per-frame hooks, and the layout pass after the late hooks. Main thread.
/// </summary>
public sealed class UISystem
{
    /// <summary>Window pixels the pointer must move while pressed before a drag begins.</summary>
    public const float DragThreshold = 10f;

    private readonly FrameLoop loop;
    private readonly List<Drawable2D> order = [];
    private readonly List<Route> routes = [new(InputEvent.PrimaryPointer)];
    private readonly Subject<Unit> backPressed = new();
    private readonly List<LayoutGroup> layoutGroups = [];
    private readonly List<(int Depth, LayoutGroup Group)> dueGroups = [];

    internal UISystem(FrameLoop loop) => this.loop = loop;

    /// <summary>
    /// The font of every label that names none. Null leaves such labels to the renderer's built-in font, which has
    /// only Latin letters; a game with other scripts sets its own.
    /// </summary>
    public FontAsset? DefaultFont { get; set; }

    /// <summary>Each press of the back key (Escape).</summary>
    public Observable<Unit> BackPressed => backPressed;

    /// <summary>The input field that takes the keyboard's text, or null.</summary>
    public InputField? FocusedInput { get; internal set; }

    /// <summary>The primary pointer as the handlers last saw it.</summary>
    public PointerEventData Pointer => routes[0].Data;

    /// <summary>The top-most raycast target under a window pixel position, over every canvas by drawing order.</summary>
    public Graphic? Raycast(Vector2 screenPoint)
    {
        SceneRenderer.CollectSorted(loop, order);
        try
        {
            for (var i = order.Count - 1; i >= 0; i--)
                if (order[i] is Canvas canvas && canvas.Raycast(screenPoint) is { } hit) return hit;
            return null;
        }
        finally
        {
            order.Clear();
        }
    }

    /// <summary>True when the pointer position is over a raycast target of the UI.</summary>
    public bool IsPointerOverUI(Vector2 screenPoint) => Raycast(screenPoint) is not null;

    internal void Register(LayoutGroup group) => layoutGroups.Add(group);

    internal void Unregister(LayoutGroup group) => layoutGroups.Remove(group);

    internal void ProcessInput()
    {
        var input = loop.Input;
        if (input.IsKeyPressed(Key.Escape)) Publish();
        var pointers = input.Pointers;
        for (var i = 0; i < pointers.Count; i++)
        {
            var sample = pointers[i];
            var route = RouteOf(sample.Id);
            if (sample.Pressed) PointerDown(route, sample.PressPosition);
            if (route.Data.PointerPress is not null || route.Data.PointerDrag is not null) PointerMove(route, sample.Position);
            if (sample.Released) PointerUp(route, sample.Position);
        }

        if (input.ScrollDelta != Vector2.Zero) Scroll(routes[0].Data, input.PointerPosition, input.ScrollDelta);
    }

    // Deeper groups go first, so that a group sizing its children reads nested groups' sizes of this pass.
    internal void RunLayout()
    {
        dueGroups.Clear();
        for (var i = 0; i < layoutGroups.Count; i++)
        {
            var group = layoutGroups[i];
            if (!group.IsActiveAndEnabled || !group.NeedsLayout()) continue;
            var depth = 0;
            for (var o = group.Object.Parent; o is not null; o = o.Parent) depth++;
            var at = dueGroups.Count;
            while (at > 0 && dueGroups[at - 1].Depth < depth) at--;
            dueGroups.Insert(at, (depth, group));
        }

        for (var i = 0; i < dueGroups.Count; i++)
        {
            var group = dueGroups[i].Group;
            if (!group.IsActiveAndEnabled) continue;
            try
            {
                group.RunLayoutPass();
            }
            catch (Exception e)
            {
                EngineLog.Exception(e, $"{group.GetType().Name} on '{group.Name}' failed in its layout pass");
            }
        }

        dueGroups.Clear();
    }

    private void Publish()
    {
        try
        {
            backPressed.OnNext(Unit.Default);
        }
        catch (Exception e)
        {
            EngineLog.Exception(e, "A back-key handler failed");
        }
    }

    private Route RouteOf(int id)
    {
        for (var i = 0; i < routes.Count; i++)
            if (routes[i].Data.PointerId == id) return routes[i];
        var added = new Route(id);
        routes.Add(added);
        return added;
    }

    private void PointerDown(Route route, Vector2 position)
    {
        var pointer = route.Data;
        var hit = Raycast(position);
        pointer.Target = hit;
        pointer.Position = position;
        pointer.PressPosition = position;
        pointer.Delta = Vector2.Zero;
        pointer.Dragging = false;
        route.LastPosition = position;
        if (hit is null)
        {
            pointer.PointerPress = null;
            pointer.PointerDrag = null;
            route.ClickTarget = null;
            return;
        }

        var start = hit.Object;
        var down = FindHandler(start, HandlerKind.Down);
        route.ClickTarget = FindHandler(start, HandlerKind.Click);
        pointer.PointerPress = down ?? route.ClickTarget;
        pointer.PointerDrag = FindHandler(start, HandlerKind.Drag);
        route.EligibleForClick = true;
        if (down is not null) Send(pointer, down, HandlerKind.Down);
    }

    private void PointerMove(Route route, Vector2 position)
    {
        var pointer = route.Data;
        if (position == route.LastPosition) return;
        pointer.Delta = position - route.LastPosition;
        pointer.Position = position;
        route.LastPosition = position;
        if (pointer.PointerDrag is not { } drag) return;
        if (!pointer.Dragging)
        {
            if (Vector2.Distance(position, pointer.PressPosition) < DragThreshold) return;
            pointer.Dragging = true;
            Send(pointer, drag, HandlerKind.BeginDrag);
            // A drag taken over by another object (a list under a button) ends the press of the one below.
            if (pointer.PointerPress is { } press && !ReferenceEquals(press, drag))
            {
                Send(pointer, press, HandlerKind.Up);
                pointer.PointerPress = null;
                route.EligibleForClick = false;
            }
        }

        Send(pointer, drag, HandlerKind.Drag);
    }

    private void PointerUp(Route route, Vector2 position)
    {
        var pointer = route.Data;
        pointer.Position = position;
        var press = pointer.PointerPress;
        if (press is not null) Send(pointer, press, HandlerKind.Up);
        if (route.EligibleForClick && route.ClickTarget is { } target)
        {
            var hit = Raycast(position);
            pointer.Target = hit;
            if (hit is not null && ReferenceEquals(FindHandler(hit.Object, HandlerKind.Click), target)) Send(pointer, target, HandlerKind.Click);
        }

        if (pointer.Dragging && pointer.PointerDrag is { } drag) Send(pointer, drag, HandlerKind.EndDrag);
        pointer.Dragging = false;
        pointer.PointerPress = null;
        pointer.PointerDrag = null;
        route.ClickTarget = null;
        route.EligibleForClick = false;
    }

    private void Scroll(PointerEventData pointer, Vector2 position, Vector2 delta)
    {
        var hit = Raycast(position);
        if (hit is null || FindHandler(hit.Object, HandlerKind.Scroll) is not { } target) return;
        pointer.Target = hit;
        pointer.Position = position;
        pointer.ScrollDelta = delta;
        Send(pointer, target, HandlerKind.Scroll);
        pointer.ScrollDelta = Vector2.Zero;
    }

    /// <summary>The first object from <paramref name="start"/> upward with an enabled handler of that kind.</summary>
    private static SceneObject? FindHandler(SceneObject start, HandlerKind kind)
    {
        for (var o = start; o is not null; o = o.Parent)
        {
            var components = o.Components;
            for (var i = 0; i < components.Count; i++)
                if (components[i].IsActiveAndEnabled && Handles(components[i], kind)) return o;
        }

        return null;
    }

    private static bool Handles(Component c, HandlerKind kind) => kind switch
    {
        HandlerKind.Down => c is IPointerDownHandler,
        HandlerKind.Up => c is IPointerUpHandler,
        HandlerKind.Click => c is IPointerClickHandler,
        HandlerKind.BeginDrag or HandlerKind.Drag or HandlerKind.EndDrag => c is IDragHandler,
        HandlerKind.Scroll => c is IScrollHandler,
        _ => false,
    };

    private static void Send(PointerEventData pointer, SceneObject target, HandlerKind kind)
    {
        if (target.IsDestroyed) return;
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.IsActiveAndEnabled) continue;
            try
            {
                switch (kind)
                {
                    case HandlerKind.Down when c is IPointerDownHandler h: h.OnPointerDown(pointer); break;
                    case HandlerKind.Up when c is IPointerUpHandler h: h.OnPointerUp(pointer); break;
                    case HandlerKind.Click when c is IPointerClickHandler h: h.OnPointerClick(pointer); break;
                    case HandlerKind.BeginDrag when c is IBeginDragHandler h: h.OnBeginDrag(pointer); break;
                    case HandlerKind.Drag when c is IDragHandler h: h.OnDrag(pointer); break;
                    case HandlerKind.EndDrag when c is IEndDragHandler h: h.OnEndDrag(pointer); break;
                    case HandlerKind.Scroll when c is IScrollHandler h: h.OnScroll(pointer); break;
                }
            }
            catch (Exception e)
            {
                EngineLog.Exception(e, $"{c.GetType().Name} on '{target.Name}' failed to handle {kind}");
            }
        }
    }

    /// <summary>The routing state of one pointer id: its event data, the click it may still give, where it was last seen.</summary>
    private sealed class Route(int pointerId)
    {
        public PointerEventData Data { get; } = new() { PointerId = pointerId };

        public SceneObject? ClickTarget { get; set; }

        public bool EligibleForClick { get; set; }

        public Vector2 LastPosition { get; set; }
    }

    private enum HandlerKind
    {
        Down,
        Up,
        Click,
        BeginDrag,
        Drag,
        EndDrag,
        Scroll,
    }
}
