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
/// temporary folder that disposing deletes; and the road of a new guest on it: the game started in the window, signed
/// up by clicks and typing, past the tutorial (its chapters skipped and so cleared, so that story chapters can be
/// entered) in the town.
/// </summary>
public sealed class GuestOnDevServer : IAsyncDisposable
{
    private readonly string root;

    private GuestOnDevServer(string root, DevServerApp server)
    {
        this.root = root;
        Server = server;
    }

    public DevServerApp Server { get; }

    /// <summary>Starts the server; <paramref name="allowCheats"/> off for a test that must meet the server as players do.</summary>
    public static async Task<GuestOnDevServer> StartAsync(string name, bool allowCheats = true)
    {
        var root = Directory.CreateTempSubdirectory("mewlora-e2e-" + name + "-").FullName;
        var server = await DevServerApp.CreateAsync(new DevServerSettings
        {
            Urls = "http://127.0.0.1:0",
            DataFolder = Path.Combine(root, "server"),
            ContentFolder = Path.Combine(Path.GetDirectoryName(Screenshots.Folder)!, "baked"),
            AllowCheats = allowCheats,
        });
        await server.StartAsync();
        return new GuestOnDevServer(root, server);
    }

    /// <summary>Starts the game in <paramref name="window"/> on the temporary data folder, speaking to this server.</summary>
    public GameApplication StartGame(WindowHost window)
    {
        var dataFolder = Directory.CreateDirectory(Path.Combine(root, "client")).FullName;
        var game = GameApplication.Start(window.Loop, new PersistentDataFolder(dataFolder), CompositionRoot.ClientResources(), openLogFile: false);
        game.Container.Resolve<Config>().Asset.serverUrl = Server.BaseAddress.TrimEnd('/');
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
    /// Signs up a new guest named <paramref name="name"/> and plays past the tutorial (its chapters skipped, which clears
    /// them, and its town steps marked done) up to the town.
    /// </summary>
    public GameApplication SignUpToTown(WindowHost window, string name)
    {
        var game = SignUp(window, name);
        WindowDriver.SkipTutorial(window, game);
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
        Directory.Delete(root, recursive: true);
    }
}
