using System.Numerics;

namespace Mewlora.Engine.Input;

/// <summary>One pointer (the mouse or a touch) as seen during the current frame.</summary>
public sealed class PointerSample
{
    internal PointerSample(int id) => Id = id;

    /// <summary>The pointer's id; <see cref="InputEvent.PrimaryPointer"/> is the mouse.</summary>
    public int Id { get; }

    /// <summary>Position in window pixels, origin top left.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>True while the pointer is pressed.</summary>
    public bool Held { get; internal set; }

    /// <summary>True in the frame the pointer went down.</summary>
    public bool Pressed { get; internal set; }

    /// <summary>True in the frame the pointer went up.</summary>
    public bool Released { get; internal set; }

    /// <summary>Where the last press began.</summary>
    public Vector2 PressPosition { get; internal set; }
}
