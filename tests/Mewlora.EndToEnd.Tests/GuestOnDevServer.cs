using Mewlora.Client;
using Mewlora.Client.Combat;
using Mewlora.Client.Server;
using Mewlora.Client.State;
using Mewlora.Core;
using Mewlora.DevServer.Hosting;
using Mewlora.Engine.DI;
using Mewlora.Engine.Platform;

namespace Mewlora.EndToEnd.Tests;

/// <summary>
/// A development server on a free loopback port over the baked content, its players and the game's data folder in a
/// temporary folder that disposing deletes; and the roads of a guest on it: a new guest signed up by clicks and
/// typing and past the tutorial (its chapters skipped and so cleared, so that story chapters can be entered) in the
/// town, or a copy of the process's <see cref="SignedUpGuest"/> logged in by Play.
/// </summary>
public sealed class GuestOnDevServer : IAsyncDisposable
{
    private readonly SignedUpGuest? signedUp;

    private GuestOnDevServer(string root, DevServerApp server, SignedUpGuest? signedUp)
    {
        Root = root;
        Server = server;
        this.signedUp = signedUp;
    }

    public DevServerApp Server { get; }

    /// <summary>Holds "server" (the players' database) and "client" (the game's data folder).</summary>
    public string Root { get; }

    /// <summary>Starts the server with no player; <paramref name="allowCheats"/> off for a test that must meet the server as players do.</summary>
    public static Task<GuestOnDevServer> StartAsync(string name, bool allowCheats = true) => StartAsync(name, allowCheats, null);

    /// <summary>
    /// Starts the server on a copy of the process's signed-up guest (made on first use), whose account the game finds
    /// stored: <see cref="EnterTown"/> logs it in.
    /// </summary>
    public static Task<GuestOnDevServer> StartSignedUpAsync(string name, bool allowCheats = true) => StartAsync(name, allowCheats, SignedUpGuest.Shared);

    private static async Task<GuestOnDevServer> StartAsync(string name, bool allowCheats, SignedUpGuest? signedUp)
    {
        var root = Directory.CreateTempSubdirectory("mewlora-e2e-" + name + "-").FullName;
        signedUp?.CopyTo(root);
        var server = await DevServerApp.CreateAsync(new DevServerSettings
        {
            Urls = "http://127.0.0.1:0",
            DataFolder = Path.Combine(root, "server"),
            ContentFolder = Path.Combine(Path.GetDirectoryName(Screenshots.Folder)!, "baked"),
            AllowCheats = allowCheats,
        });
        await server.StartAsync();
        return new GuestOnDevServer(root, server, signedUp);
    }

    /// <summary>Starts the game in <paramref name="window"/> on the temporary data folder, speaking to this server.</summary>
    public GameApplication StartGame(WindowHost window)
    {
        var dataFolder = Directory.CreateDirectory(Path.Combine(Root, "client")).FullName;
        var game = GameApplication.Start(window.Loop, new PersistentDataFolder(dataFolder), CompositionRoot.ClientResources(), openLogFile: false);
        game.Container.Resolve<Config>().Asset.serverUrl = Server.BaseAddress.TrimEnd('/');
        // Accounts are stored per server address, and this server listens on a port of its own.
        if (signedUp is not null) game.Container.Resolve<NetworkLogic>().SaveAccount(signedUp.UserId, signedUp.Secret);
        return game;
    }

    /// <summary>Starts the game with the signed-up guest's copy, presses Play and answers the town's first messages.</summary>
    public GameApplication EnterTown(WindowHost window)
    {
        if (signedUp is null) throw new InvalidOperationException("This server has no signed-up guest: start it with StartSignedUpAsync.");
        var game = StartGame(window);
        WindowDriver.Until(window, () => game.FirstScene.IsCompleted, "the start-up screen");
        var screen = window.Loop.Scenes.Active!.FindComponent<PreLoadingUI>(includeInactive: true)!;
        WindowDriver.RunUntil(window, () => screen.IsReady, "Play", seconds: 60);
        WindowDriver.Click(window, screen.BTN_Play!);
        var transition = game.Container.Resolve<Transition>();
        WindowDriver.RunUntil(window, () => !transition.isShowing && window.Loop.Scenes.Active?.Name == Config.Scene.Town, "the town", seconds: 60);
        WindowDriver.AnswerClearMessages(window, game);
        return game;
    }

    /// <summary>Starts the game in <paramref name="window"/> and signs up a new guest named <paramref name="name"/> by clicks and typing: the login then goes on into the tutorial.</summary>
    public GameApplication SignUp(WindowHost window, string name)
    {
        var game = StartGame(window);
        WindowDriver.RunUntil(window, () => game.FirstScene.IsCompleted, "the start-up screen");
        var screen = window.Loop.Scenes.Active!.FindComponent<PreLoadingUI>(includeInactive: true)!;
        WindowDriver.RunUntil(window, () => screen.IsReady, "Play", seconds: 60);
        WindowDriver.Click(window, screen.BTN_Play!);
        WindowDriver.SignUpAsGuest(window, game, name);
        return game;
    }

    /// <summary>
    /// Enters <paramref name="chapter"/> on the server, loads the room scene with the start request that
    /// <paramref name="request"/> makes, and runs until the room's fight is under way; returns the room's container.
    /// </summary>
    public static DiContainer EnterRoom(WindowHost window, GameApplication game, string chapter, Func<SheetContainer, UserModel, IRoomLoadRequest> request)
    {
        var transition = game.Container.Resolve<Transition>();
        Wait(window, game.Container.Resolve<NetworkLogic>().AdventureEnter(chapter), "the entry");
        var start = request(game.Container.Resolve<SheetContainer>(), game.Container.Resolve<ModelContainer>().User!);
        transition.ProcessLoadScene(Config.Scene.Room, b => b.Instance(start), 0f, 0.2f);
        WindowDriver.RunUntil(window, () => window.Loop.Scenes.Active?.Name == Config.Scene.Room && !transition.isShowing, "the room", seconds: 60);

        var room = window.Loop.Scenes.Active!.Container!;
        var model = room.Resolve<AdventureModel>();
        WindowDriver.RunUntil(window, () => model.IsRoomCreated.Value && model.Cats.Count > 0 && model.Enemies.Count > 0, "the fight");
        return room;
    }

    /// <summary>Runs frames until <paramref name="task"/> has ended, then rethrows its failure.</summary>
    public static void Wait(WindowHost window, Task task, string what)
    {
        WindowDriver.RunUntil(window, () => task.IsCompleted, what);
        task.GetAwaiter().GetResult();
    }

    public async ValueTask DisposeAsync()
    {
        await Server.DisposeAsync();
        Directory.Delete(Root, recursive: true);
    }
}
