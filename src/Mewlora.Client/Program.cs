using Mewlora.Engine.DI;
using Mewlora.Engine.Diagnostics;
using Mewlora.Engine.Loop;
using Mewlora.Engine.Platform;

namespace Mewlora.Client;

/// <summary>
/// Entry point: opens the window, assembles the game and runs it until the window closes (with
/// <see cref="FirstFrameReport.Flag"/>, until its first frame is drawn).
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        try
        {
            var dataFolder = PersistentDataFolder.ForUser();
            var resources = CompositionRoot.ClientResources();
            // What needs the loop but no window runs on other cores while the window opens; its first frames show
            // the window's colour until the container is ready.
            var loop = new FrameLoop();
            var prepared = GameApplication.PrepareStart(loop, dataFolder, resources);
            using var window = new WindowHost(loop, "Mewlora");
            while (!prepared.IsCompleted)
            {
                if (window.ShouldClose) return 0;
                window.RunFrame();
            }

            using var game = GameApplication.Start(loop, dataFolder, resources, prepared);
            if (FirstFrameReport.IsRequested(args))
                return FirstFrameReport.Run(window, game) ? 0 : 1;
            window.Run();
            return 0;
        }
        catch (InjectionException e)
        {
            // A binding that cannot be made (a missing built-in configuration, say) is one clear line, not a stack.
            EngineLog.Error("Mewlora could not start: " + e.Message);
            return 1;
        }
        catch (Exception e)
        {
            EngineLog.Exception(e, "Mewlora stopped");
            return 1;
        }
    }
}
