using System.Numerics;

namespace Mewlora.Engine.Input;

/// <summary>
/// The pointers and the keyboard as seen during the current frame. The pointer members describe the primary pointer
/// (the mouse, standing in for the first touch); further touches are in <see cref="Pointers"/> by their ids.
/// Events queued with <see cref="Inject"/> (by the window host from the device, or by tests) are applied at
/// the start of the next frame, so every component in a frame sees the same state.
/// </summary>
public sealed class InputState
{
    private readonly object gate = new();
    private readonly List<PointerSample> pointers = [new(InputEvent.PrimaryPointer)];
    private readonly List<InputEvent> queued = [];
    private readonly List<InputEvent> applying = [];
    private readonly HashSet<Key> held = [];
    private readonly HashSet<Key> pressed = [];
    private readonly HashSet<Key> released = [];
    private readonly List<char> typed = [];

    /// <summary>Pointer position in window pixels, origin top left.</summary>
    public Vector2 PointerPosition => pointers[0].Position;

    /// <summary>True while the pointer is pressed.</summary>
    public bool PointerHeld => pointers[0].Held;

    /// <summary>True in the frame the pointer went down.</summary>
    public bool PointerPressed => pointers[0].Pressed;

    /// <summary>True in the frame the pointer went up.</summary>
    public bool PointerReleased => pointers[0].Released;

    /// <summary>Where the last press began.</summary>
    public Vector2 PressPosition => pointers[0].PressPosition;

    /// <summary>Every pointer seen so far, the primary one first; an entry stays once its pointer has been seen.</summary>
    public IReadOnlyList<PointerSample> Pointers => pointers;

    /// <summary>The number of pointers held down now.</summary>
    public int TouchCount
    {
        get
        {
            var count = 0;
            for (var i = 0; i < pointers.Count; i++)
                if (pointers[i].Held) count++;
            return count;
        }
    }

    /// <summary>Wheel movement during this frame (y: away from the player is positive).</summary>
    public Vector2 ScrollDelta { get; private set; }

    /// <summary>Characters typed during this frame, in order.</summary>
    public IReadOnlyList<char> TypedCharacters => typed;

    /// <summary>Queues an event for the next frame. Safe from any thread.</summary>
    public void Inject(InputEvent inputEvent)
    {
        lock (gate) queued.Add(inputEvent);
    }

    public bool IsKeyHeld(Key key) => held.Contains(key);

    public bool IsKeyPressed(Key key) => pressed.Contains(key);

    public bool IsKeyReleased(Key key) => released.Contains(key);

    internal void BeginFrame()
    {
        for (var i = 0; i < pointers.Count; i++)
        {
            pointers[i].Pressed = false;
            pointers[i].Released = false;
        }

        ScrollDelta = Vector2.Zero;
        typed.Clear();
        pressed.Clear();
        released.Clear();
        lock (gate)
        {
            applying.AddRange(queued);
            queued.Clear();
        }

        for (var i = 0; i < applying.Count; i++) Apply(applying[i]);
        applying.Clear();
    }

    private void Apply(InputEvent e)
    {
        switch (e.Kind)
        {
            case InputEventKind.PointerMove:
                Pointer(e.PointerId).Position = e.Position;
                break;
            case InputEventKind.PointerDown:
            {
                var pointer = Pointer(e.PointerId);
                pointer.Position = e.Position;
                pointer.PressPosition = e.Position;
                if (!pointer.Held) pointer.Pressed = true;
                pointer.Held = true;
                break;
            }
            case InputEventKind.PointerUp:
            {
                var pointer = Pointer(e.PointerId);
                pointer.Position = e.Position;
                if (pointer.Held) pointer.Released = true;
                pointer.Held = false;
                break;
            }
            case InputEventKind.KeyDown:
                if (held.Add(e.Key)) pressed.Add(e.Key);
                break;
            case InputEventKind.KeyUp:
                if (held.Remove(e.Key)) released.Add(e.Key);
                break;
            case InputEventKind.Scroll:
                ScrollDelta += e.Position;
                break;
            case InputEventKind.Character:
                typed.Add(e.Character);
                break;
        }
    }

    private PointerSample Pointer(int id)
    {
        for (var i = 0; i < pointers.Count; i++)
            if (pointers[i].Id == id) return pointers[i];
        var added = new PointerSample(id);
        pointers.Add(added);
        return added;
    }
}
