using Mewlora.Client.State;
using Mewlora.Core;
using Mewlora.Engine.Assets;
using Mewlora.Engine.DI;
using Mewlora.Engine.Loop;
using Mewlora.Engine.Platform;
using Microsoft.Extensions.Logging;

namespace Mewlora.Client;

/// <summary>
/// The player-state part of the application's bindings, in the application's order, over sheets already loaded:
/// configuration, logging, the sheets, the asset store, the models, the locale and the graphic settings. For a
/// headless host without network or screens (benchmarks and tests), so the state is built as the game builds it.
/// </summary>
public sealed class StateInstaller(SheetContainer sheets, IAchievementService? achievements = null) : Installer
{
    /// <summary>A root container of the engine's services and these bindings, with its data in <paramref name="dataFolder"/>.</summary>
    public static DiContainer BuildContainer(FrameLoop loop, PersistentDataFolder dataFolder, SheetContainer sheets, IAchievementService? achievements = null) =>
        DiContainer.CreateRoot(loop, new EngineInstaller(loop, dataFolder, CompositionRoot.ClientResources()), new StateInstaller(sheets, achievements));

    public override void InstallBindings(Bindings bindings)
    {
        bindings.Install(new ConfigInstaller());
        bindings.PerReceiver<ILogger, EngineLogger>();
        bindings.Instance(sheets);
        bindings.Factory(c => AssetLoaders.CreateStore(
            c.Resolve<FrameLoop>().Context, AssetManager.BuiltInFolder, c.Resolve<PersistentDataFolder>().Combine(AssetManager.CacheFolderName), new HttpClient()));
        bindings.Single<AssetManager>().AsInterfacesAndSelf();
        if (achievements != null)
            bindings.Instance(achievements);
        bindings.Install(new ModelInstaller());
        bindings.FromTemplate<LocaleManager>(new RuntimeInstaller().localeTemplate);
        bindings.Install(new GraphicSettings());
        bindings.Single<GameClock>();
    }
}
