namespace Mewlora.Engine.Rendering;

/// <summary>
/// Counts the windows opened in this process. GPU copies remember the number they were made under: after the window
/// closes and another opens, they are stale (their handles belong to a dead context), so they are made again and
/// never freed through the new context.
/// </summary>
internal static class GpuGeneration
{
    public static int Current { get; private set; }

    /// <summary>Called by the window host each time a window opens.</summary>
    public static void WindowOpened() => Current++;
}
