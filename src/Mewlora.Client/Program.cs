using Mewlora.Engine.DI;
using Mewlora.Engine.Diagnostics;
using Mewlora.Engine.Platform;

namespace Mewlora.Client;

/// <summary>Entry point: opens the window, assembles the game and runs it until the window closes.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        try
        {
            using var window = new WindowHost("Mewlora");
            using var game = GameApplication.Start(window.Loop, PersistentDataFolder.ForUser(), CompositionRoot.ClientResources());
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
