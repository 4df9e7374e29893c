using Mewlora.Engine.DI;
using Mewlora.Engine.Diagnostics;
using Mewlora.Engine.Loop;
using Mewlora.Engine.Platform;

namespace Mewlora.Client;

/// <summary>
/// Assembles the application: opens the engine log's file in the persistent data folder, builds the
/// application-wide container from the engine's services and <see cref="RuntimeInstaller"/>, and registers the
/// game's scenes. Main thread.
/// </summary>
public static class CompositionRoot
{
    /// <summary>Name of the engine log's file in the persistent data folder.</summary>
    public const string LogFileName = "mewlora.log";

    /// <summary>The client assembly's built-in resources ("Configs/ProductionConfig", ...).</summary>
    public static BuiltInResources ClientResources() => new(typeof(CompositionRoot).Assembly);

    /// <summary>
    /// Builds the application-wide container. A failure of a binding (a missing built-in configuration, say)
    /// surfaces as one <see cref="InjectionException"/> whose message names what is missing.
    /// <paramref name="overrides"/> come last and replace earlier bindings of the same type (tests bind scripted
    /// stand-ins for outside services this way).
    /// </summary>
    public static DiContainer Build(FrameLoop loop, PersistentDataFolder dataFolder, BuiltInResources resources, bool openLogFile = true, params Installer[] overrides)
    {
        if (openLogFile) EngineLog.OpenFile(dataFolder.Combine(LogFileName));
        var container = DiContainer.CreateRoot(loop, [new EngineInstaller(loop, dataFolder, resources), new RuntimeInstaller(), .. overrides]);
        GameScenes.Register(loop.Scenes, resources);
        return container;
    }
}
