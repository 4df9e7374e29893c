using System.Diagnostics;
using Mewlora.Engine.Platform;

namespace Mewlora.Client;

/// <summary>
/// The start-up measure (<see cref="Flag"/> on the command line): runs the game's frames until the first one that
/// draws the start-up scene, prints when it was presented, and ends the run. Nothing else changes.
/// </summary>
public static class FirstFrameReport
{
    public const string Flag = "--report-first-frame";

    /// <summary>The start of the printed line.</summary>
    public const string Line = "first frame presented";

    public static bool IsRequested(IReadOnlyList<string> args) => args.Contains(Flag);

    /// <summary>
    /// Runs frames until the start-up scene has been drawn once, then prints the line; false, printing nothing, when the
    /// scene failed to load (logged) or the window closed first.
    /// </summary>
    public static bool Run(WindowHost window, GameApplication game)
    {
        while (!window.ShouldClose)
        {
            // A frame in which the scene has started draws it.
            window.RunFrame();
            if (!game.FirstScene.IsCompleted) continue;
            if (!game.FirstScene.IsCompletedSuccessfully) return false;
            var sinceStart = DateTime.Now - Process.GetCurrentProcess().StartTime;
            Console.WriteLine($"{Line} {sinceStart.TotalMilliseconds:0} ms after the process started");
            return true;
        }

        return false;
    }
}
