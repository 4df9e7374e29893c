using Mewlora.Client;
using Mewlora.Client.Server;
using Mewlora.Client.State;
using Mewlora.Core;
using Mewlora.Engine.DI;
using Mewlora.Engine.Loop;
using Mewlora.Engine.Platform;
using Mewlora.Networking;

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
        Container = StateInstaller.BuildContainer(Host.Loop, new PersistentDataFolder(Root), sheets, new NoAchievements());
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

    private sealed class NoAchievements : IAchievementService
    {
        public bool IsLocalUserSignedIn => false;

        public void ReportProgress(string achievementId, double progress, Action<bool> done) => done(false);
    }
}
