/*
 * Selects how InputState applies each queued event.
 */
namespace Mewlora.Engine.Input;

public enum InputEventKind
{
    PointerMove,
    PointerDown,
    PointerUp,
    KeyDown,
    KeyUp,
    /// <summary>
    /// Its delta travels in the event's Position.
    /// </summary>
    Scroll,
    Character,
}
