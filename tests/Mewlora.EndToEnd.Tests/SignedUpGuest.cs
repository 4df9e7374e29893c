using Mewlora.Client;
using Mewlora.Client.Server;
using Mewlora.Networking;

namespace Mewlora.EndToEnd.Tests;

/// <summary>
/// A guest signed up once per test process and kept as two folders, the server's players and the game's data folder,
/// past the tutorial (its steps marked done, which also clears its chapters). Made without clicks: the sign-up
/// request is sent from the game, then Play logs in. Each test that needs a player in the town starts from a copy
/// (<see cref="GuestOnDevServer.StartSignedUpAsync"/>); the one test that signs up by clicks is the main road's.
/// </summary>
public sealed class SignedUpGuest
{
    public const string Name = "Mimi";

    private static readonly Lazy<SignedUpGuest> shared = new(Make, LazyThreadSafetyMode.ExecutionAndPublication);

    private SignedUpGuest(string root, string userId, string secret)
    {
        Root = root;
        UserId = userId;
        Secret = secret;
    }

    /// <summary>The guest of this process, made on first use (it opens and closes a window of its own).</summary>
    public static SignedUpGuest Shared => shared.Value;

    /// <summary>Holds "server" (the players' database) and "client" (the game's data folder).</summary>
    public string Root { get; }

    public string UserId { get; }

    /// <summary>The account's secret, stored again for the copy's server address (the game keeps accounts per server).</summary>
    public string Secret { get; }

    /// <summary>Copies both folders into <paramref name="root"/>.</summary>
    public void CopyTo(string root) => CopyFolder(Root, root);

    private static SignedUpGuest Make()
    {
        // The window takes the thread's context for its loop; the caller's comes back once the guest is made.
        var previous = SynchronizationContext.Current;
        try
        {
#pragma warning disable RS0030 // The server starts and stops on workers; this thread pumps nothing meanwhile.
            var guest = Task.Run(() => GuestOnDevServer.StartAsync("guest")).GetAwaiter().GetResult();
            try
            {
                var (userId, secret) = SignUp(guest);
                var root = Directory.CreateTempSubdirectory("mewlora-e2e-signed-up-").FullName;
                Task.Run(async () => await guest.Server.DisposeAsync()).GetAwaiter().GetResult();
#pragma warning restore RS0030
                foreach (var folder in new[] { "server", "client" })
                    CopyFolder(Path.Combine(guest.Root, folder), Path.Combine(root, folder));
                AppDomain.CurrentDomain.ProcessExit += (_, _) => Directory.Delete(root, recursive: true);
                return new SignedUpGuest(root, userId, secret);
            }
            finally
            {
                Directory.Delete(guest.Root, recursive: true);
            }
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(previous);
        }
    }

    private static (string UserId, string Secret) SignUp(GuestOnDevServer guest)
    {
        using var window = WindowDriver.Open();
        using var game = guest.StartGame(window);
        WindowDriver.Until(window, () => game.FirstScene.IsCompleted, "the start-up screen");
        var screen = window.Loop.Scenes.Active!.FindComponent<PreLoadingUI>(includeInactive: true)!;
        WindowDriver.Until(window, () => screen.IsReady, "Play", seconds: 60);
        var network = game.Container.Resolve<NetworkLogic>();
        GuestOnDevServer.Wait(window, network.Signup(AuthType.Guest, "", Name), "the sign-up");
        screen.PressPlay();
        var comic = game.Container.Resolve<TutorialComicPopup.Loader>();
        WindowDriver.Until(window, () => comic.IsShowing, "the login into the tutorial", seconds: 60);
        GuestOnDevServer.Wait(window, game.Container.Resolve<CatTutorialManager>().CompleteAllTutorial(), "the tutorial steps marked done");
        return (network.UserID, network.UserSecret);
    }

    private static void CopyFolder(string from, string to)
    {
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            var copy = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            File.Copy(file, copy);
        }
    }
}
