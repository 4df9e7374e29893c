using System.Numerics;

namespace Mewlora.Engine.Input;

/// <summary>
/// The primary pointer (the mouse, standing in for touch) and the keyboard as seen during the current frame.
/// Events queued with <see cref="Inject"/> (by the window host from the device, or by tests) are applied at
/// the start of the next frame, so every component in a frame sees the same state.
/// </summary>
public sealed class InputState
{
    private readonly object gate = new();
    private readonly List<InputEvent> queued = [];
    private readonly List<InputEvent> applying = [];
    private readonly HashSet<Key> held = [];
    private readonly HashSet<Key> pressed = [];
    private readonly HashSet<Key> released = [];
    private readonly List<char> typed = [];

    /// <summary>Pointer position in window pixels, origin top left.</summary>
    public Vector2 PointerPosition { get; private set; }

    /// <summary>True while the pointer is pressed.</summary>
    public bool PointerHeld { get; private set; }

    /// <summary>True in the frame the pointer went down.</summary>
    public bool PointerPressed { get; private set; }

    /// <summary>True in the frame the pointer went up.</summary>
    public bool PointerReleased { get; private set; }

    /// <summary>Where the last press began.</summary>
    public Vector2 PressPosition { get; private set; }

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
        PointerPressed = false;
        PointerReleased = false;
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
                PointerPosition = e.Position;
                break;
            case InputEventKind.PointerDown:
                PointerPosition = e.Position;
                PressPosition = e.Position;
                if (!PointerHeld) PointerPressed = true;
                PointerHeld = true;
                break;
            case InputEventKind.PointerUp:
                PointerPosition = e.Position;
                if (PointerHeld) PointerReleased = true;
                PointerHeld = false;
                break;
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
}
