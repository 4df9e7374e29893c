using Raylib_cs;

namespace Mewlora.Engine.Platform;

/// <summary>
/// The least a program can do to show the game's window: open it as <see cref="WindowHost"/> does, clear and present
/// one frame, close it. The start-up probe's yardstick for the game's own first frame.
/// </summary>
public static class BareWindow
{
    /// <summary>Opens the window, presents one cleared frame, calls <paramref name="presented"/> and closes the window.</summary>
    public static void DrawOneFrame(Action presented, string title = "Mewlora", int width = WindowHost.DefaultWidth, int height = WindowHost.DefaultHeight)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(width, height, title);
        try
        {
            if (!Raylib.IsWindowReady())
                throw new InvalidOperationException("The window could not be opened: a display or Xvfb is needed.");
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.Black);
            Raylib.EndDrawing();
            presented();
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }
}
