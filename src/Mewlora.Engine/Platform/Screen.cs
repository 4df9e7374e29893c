using System.Numerics;

namespace Mewlora.Engine.Platform;

/// <summary>
/// The drawing surface as the UI sees it: its size in pixels and its safe area. The window host updates it every frame;
/// headless hosts keep the default 540 x 960 unless a test sets another.
/// </summary>
public sealed class Screen
{
    private UI.Rect? safeArea;

    /// <summary>Size in pixels.</summary>
    public Vector2 Size { get; private set; } = new(540, 960);

    /// <summary>The part of the screen free of notches and rounded corners, in pixels with the origin at the bottom left
    /// (y up). The whole screen unless a host or test sets another.</summary>
    public UI.Rect SafeArea => safeArea ?? new UI.Rect(0, 0, Size.X, Size.Y);

    public void SetSize(Vector2 size)
    {
        if (size.X < 1 || size.Y < 1) return;
        Size = size;
    }

    /// <summary>Sets the safe area (null: the whole screen).</summary>
    public void SetSafeArea(UI.Rect? area) => safeArea = area;
}
