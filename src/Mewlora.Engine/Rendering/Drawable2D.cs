using Mewlora.Engine.Objects;

namespace Mewlora.Engine.Rendering;

/// <summary>A component that draws in the 2D (screen) pass while it is active and enabled.</summary>
public abstract class Drawable2D : Component
{
    /// <summary>Lower orders draw first (further back); equal orders draw in hierarchy order.</summary>
    public int SortingOrder { get; set; }

    /// <summary>Draw hook: once per rendered frame, after the frame's late hooks, on the main thread. Only the window host renders; headless hosts draw when a test asks.</summary>
    public abstract void Draw(Painter2D painter);
}
