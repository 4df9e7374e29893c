using Mewlora.Client;
using Mewlora.Client.Server;
using Mewlora.Client.State;
using Mewlora.Core;
using Mewlora.Engine.Assets;
using Mewlora.Engine.DI;
using Mewlora.Engine.Loop;
using Mewlora.Engine.Platform;
using Mewlora.Networking;
using Microsoft.Extensions.Logging;

namespace Mewlora.EndToEnd.Tests;

/// <summary>
/// The client's player state as the game binds it, headless, over the baked sheets that the
/// development server also loads, with its data folder in a fresh temp folder.
/// </summary>
public sealed class ClientState : IDisposable
{
    public ClientState(SheetContainer sheets)
    {
        Root = Directory.CreateTempSubdirectory("mewlora-e2e-state-").FullName;
        Host = new HeadlessHost();
        Sheets = sheets;
        Container = DiContainer.CreateRoot(Host.Loop,
            new EngineInstaller(Host.Loop, new PersistentDataFolder(Root), new BuiltInResources(typeof(Config).Assembly)),
            new StateInstaller(sheets));
        Models = Container.Resolve<ModelContainer>();
        Mapper = Container.Resolve<ModelMapper>();
    }

    public string Root { get; }

    public HeadlessHost Host { get; }

    public SheetContainer Sheets { get; }

    public DiContainer Container { get; }

    public ModelContainer Models { get; }

    public ModelMapper Mapper { get; }

    public UserModel User => Models.User!;

    /// <summary>Signs the player in as the login would: a new user model filled from the server's account record.</summary>
    public void SignIn(UserDto account)
    {
        Models.Init(account.Id);
        Mapper.Map(User, account);
    }

    public void Dispose()
    {
        Container.Dispose();
        Directory.Delete(Root, recursive: true);
    }

    private sealed class StateInstaller(SheetContainer sheets) : Installer
    {
        public override void InstallBindings(Bindings bindings)
        {
            bindings.Install(new ConfigInstaller());
            bindings.PerReceiver<ILogger, EngineLogger>();
            bindings.Instance(sheets);
            bindings.Factory(c => AssetLoaders.CreateStore(
                c.Resolve<FrameLoop>().Context, AssetManager.BuiltInFolder, c.Resolve<PersistentDataFolder>().Combine(AssetManager.CacheFolderName), new HttpClient()));
            bindings.Single<AssetManager>().AsInterfacesAndSelf();
            bindings.Instance<IAchievementService>(new NoAchievements());
            bindings.Install(new ModelInstaller());
            bindings.FromTemplate<LocaleManager>(new RuntimeInstaller().localeTemplate);
            bindings.Install(new GraphicSettings());
        }
    }

    private sealed class NoAchievements : IAchievementService
    {
        public bool IsLocalUserSignedIn => false;

        public void ReportProgress(string achievementId, double progress, Action<bool> done) => done(false);
    }
}
