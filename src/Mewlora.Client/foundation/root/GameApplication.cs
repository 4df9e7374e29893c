using System.Runtime;
using Mewlora.Engine.DI;
using Mewlora.Engine.Diagnostics;
using Mewlora.Engine.Loop;
using Mewlora.Engine.Platform;

namespace Mewlora.Client;

/// <summary>The running game: its application-wide container and the load of the first scene. Main thread.</summary>
public sealed class GameApplication : IDisposable
{
    private GameApplication(FrameLoop loop, DiContainer container, Task firstScene)
    {
        Loop = loop;
        Container = container;
        FirstScene = firstScene;
    }

    public FrameLoop Loop { get; }

    public DiContainer Container { get; }

    /// <summary>Completes when the start-up scene has started.</summary>
    public Task FirstScene { get; }

    /// <summary>Name of the start-up's compilation profile in the persistent data folder.</summary>
    public const string StartupProfileName = "startup.jitprofile";

    /// <summary>
    /// Begins, before the window opens, the start-up work that needs no window, so that it runs on other cores
    /// meanwhile: the compiler works through the methods that the last start compiled (its profile, recorded again by
    /// this start), the built-in fonts are read for the start-up screen, and the application-wide container is
    /// prepared (<see cref="CompositionRoot.Prepare"/>) on a worker. Pass the task to
    /// <see cref="Start(FrameLoop, PersistentDataFolder, BuiltInResources, Task{DiContainer})"/> once it has ended.
    /// </summary>
    public static Task<DiContainer> PrepareStart(FrameLoop loop, PersistentDataFolder dataFolder, BuiltInResources resources)
    {
        ProfileOptimization.SetProfileRoot(dataFolder.Path);
        ProfileOptimization.StartProfile(StartupProfileName);
        _ = BuiltInFontSet.BeginLoad(AssetManager.BuiltInFolder);
        _ = Task.Run(DiContainer.CompileAhead);
        return Task.Run(() => CompositionRoot.Prepare(loop, dataFolder, resources));
    }

    /// <summary>Builds the container and starts loading the start-up scene (it starts in a coming frame).</summary>
    public static GameApplication Start(FrameLoop loop, PersistentDataFolder dataFolder, BuiltInResources resources, bool openLogFile = true) =>
        Begin(loop, dataFolder, CompositionRoot.Build(loop, dataFolder, resources, openLogFile));

    /// <summary>
    /// As <see cref="Start(FrameLoop, PersistentDataFolder, BuiltInResources, bool)"/> with the container that
    /// <see cref="PrepareStart"/> prepared; the task must have ended (its failure is thrown here, after the log file opened).
    /// </summary>
    public static GameApplication Start(FrameLoop loop, PersistentDataFolder dataFolder, BuiltInResources resources, Task<DiContainer> prepared)
    {
        if (!prepared.IsCompleted) throw new InvalidOperationException("The container is still being prepared: run frames until the preparation has ended.");
        CompositionRoot.OpenLogFile(dataFolder);
#pragma warning disable RS0030 // The task has ended by now: this only unwraps its result or rethrows its failure.
        var container = prepared.GetAwaiter().GetResult();
#pragma warning restore RS0030
        return Begin(loop, dataFolder, CompositionRoot.Start(container, resources));
    }

    private static GameApplication Begin(FrameLoop loop, PersistentDataFolder dataFolder, DiContainer container)
    {
        EngineLog.Info($"Mewlora starting; data folder '{dataFolder.Path}'.");
        var previous = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(loop.Context);
        try
        {
            return new GameApplication(loop, container, LoadFirstScene(loop, container.Resolve<LocaleManager>()));
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(previous);
        }
    }

    public void Dispose()
    {
        Loop.Scenes.UnloadActive();
        Container.Dispose();
    }

    private static async Task LoadFirstScene(FrameLoop loop, LocaleManager locale)
    {
        try
        {
            // The first screen appears with the language's font, never with the renderer's built-in one.
            await locale.BuiltInFontsReady;
            await loop.Scenes.LoadAsync(Config.Scene.PreLoading);
        }
        catch (Exception e)
        {
            EngineLog.Exception(e, "The start-up scene failed to load");
            throw;
        }
    }
}
