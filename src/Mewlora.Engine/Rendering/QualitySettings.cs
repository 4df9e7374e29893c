using Raylib_cs;

namespace Mewlora.Engine.Rendering;

/// <summary>
/// The engine's quality level (0 low, 1 medium, 2 high) and target frame rate. The frame rate is
/// handed to the window when one is open, and again whenever the window opens later. Main thread.
/// </summary>
public static class QualitySettings
{
    private static int targetFrameRate = 60;

    public static int Level { get; set; } = 2;

    /// <summary>Frames per second the window's loop aims at; 0 or less leaves it unlimited.</summary>
    public static int TargetFrameRate
    {
        get => targetFrameRate;
        set
        {
            targetFrameRate = value;
            ApplyToWindow();
        }
    }

    /// <summary>Passes the target frame rate to the window; the window host calls it when the window opens.</summary>
    public static void ApplyToWindow()
    {
        if (Raylib.IsWindowReady())
            Raylib.SetTargetFPS(Math.Max(0, targetFrameRate));
    }
}
