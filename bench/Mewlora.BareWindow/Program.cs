using EngineBareWindow = Mewlora.Engine.Platform.BareWindow;

namespace Mewlora.BareWindow;

/// <summary>Opens the game's window, presents one frame, prints the line the start-up probe waits for, and ends.</summary>
public static class Program
{
    /// <summary>The line the game prints too once its first frame is presented.</summary>
    public const string PresentedLine = "first frame presented";

    public static void Main() => EngineBareWindow.DrawOneFrame(static () => Console.WriteLine(PresentedLine));
}
