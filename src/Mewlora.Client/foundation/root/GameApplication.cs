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

    /// <summary>Builds the container and starts loading the start-up scene (it starts in a coming frame).</summary>
    public static GameApplication Start(FrameLoop loop, PersistentDataFolder dataFolder, BuiltInResources resources, bool openLogFile = true)
    {
        var container = CompositionRoot.Build(loop, dataFolder, resources, openLogFile);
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
