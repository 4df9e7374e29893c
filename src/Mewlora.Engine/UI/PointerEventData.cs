using System.Numerics;
using Mewlora.Engine.Objects;

namespace Mewlora.Engine.UI;

/// <summary>One pointer as the UI's pointer handlers see it. Positions are window pixels (origin top left).</summary>
public sealed class PointerEventData
{
    /// <summary>The pointer's id: <see cref="Input.InputEvent.PrimaryPointer"/> (0) for the mouse, another for each further touch.</summary>
    public int PointerId { get; internal set; }

    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the previous event of this press.</summary>
    public Vector2 Delta { get; internal set; }

    public Vector2 PressPosition { get; internal set; }

    /// <summary>Wheel movement (y: up is positive) for scroll events.</summary>
    public Vector2 ScrollDelta { get; internal set; }

    /// <summary>True while the press is being dragged.</summary>
    public bool Dragging { get; internal set; }

    /// <summary>The object that received the press (its pointer-down handlers), or null.</summary>
    public SceneObject? PointerPress { get; internal set; }

    /// <summary>The object that receives the drag, or null.</summary>
    public SceneObject? PointerDrag { get; internal set; }

    /// <summary>The graphic under the pointer when the event was sent.</summary>
    public Graphic? Target { get; internal set; }
}
