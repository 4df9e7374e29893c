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
        if (openLogFile) OpenLogFile(dataFolder);
        return Start(Prepare(loop, dataFolder, resources, overrides), resources);
    }

    /// <summary>
    /// The first half of <see cref="Build"/>: reads the installers (and their built-in templates) and prepares the
    /// container without making or starting anything, so it may run on a worker.
    /// </summary>
    public static DiContainer Prepare(FrameLoop loop, PersistentDataFolder dataFolder, BuiltInResources resources, params Installer[] overrides) =>
        DiContainer.PrepareRoot(loop, [new EngineInstaller(loop, dataFolder, resources), new RuntimeInstaller(), .. overrides]);

    /// <summary>The second half of <see cref="Build"/>, on the main thread: starts the prepared container and registers the scenes.</summary>
    public static DiContainer Start(DiContainer prepared, BuiltInResources resources)
    {
        prepared.StartAsRoot();
        GameScenes.Register(prepared.Loop.Scenes, resources);
        return prepared;
    }

    /// <summary>Sends the engine log to its file in the persistent data folder too (before anything of the game logs).</summary>
    public static void OpenLogFile(PersistentDataFolder dataFolder) => EngineLog.OpenFile(dataFolder.Combine(LogFileName));
}
