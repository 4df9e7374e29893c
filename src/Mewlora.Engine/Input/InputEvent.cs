using System.Numerics;

namespace Mewlora.Engine.Input;

/// <summary>
/// One pointer or key event, from the device or injected by a test. Pointer events carry the id of their pointer:
/// <see cref="PrimaryPointer"/> (0) is the mouse; further touches have ids of their own.
/// </summary>
public readonly record struct InputEvent(InputEventKind Kind, Vector2 Position, Key Key, char Character = '\0', int PointerId = InputEvent.PrimaryPointer)
{
    /// <summary>The id of the mouse, the pointer that <see cref="InputState"/>'s pointer members describe.</summary>
    public const int PrimaryPointer = 0;

    public static InputEvent PointerMove(Vector2 position, int pointerId = PrimaryPointer) => new(InputEventKind.PointerMove, position, Key.None, PointerId: pointerId);

    public static InputEvent PointerDown(Vector2 position, int pointerId = PrimaryPointer) => new(InputEventKind.PointerDown, position, Key.None, PointerId: pointerId);

    public static InputEvent PointerUp(Vector2 position, int pointerId = PrimaryPointer) => new(InputEventKind.PointerUp, position, Key.None, PointerId: pointerId);

    public static InputEvent KeyDown(Key key) => new(InputEventKind.KeyDown, default, key);

    public static InputEvent KeyUp(Key key) => new(InputEventKind.KeyUp, default, key);

    /// <summary>The wheel turned by <paramref name="delta"/> (y: away from the player is positive).</summary>
    public static InputEvent Scroll(Vector2 delta) => new(InputEventKind.Scroll, delta, Key.None);

    /// <summary>A character typed on the keyboard (text entry).</summary>
    public static InputEvent Text(char character) => new(InputEventKind.Character, default, Key.None, character);
}
