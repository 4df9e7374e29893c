using Mewlora.Client.Tests.Api;
using Mewlora.Client.Tests.Server;
using Mewlora.Engine.DI;
using Mewlora.Engine.Objects;
using Mewlora.Engine.Scenes;
using Mewlora.Networking;

namespace Mewlora.Client.Tests.Town;

/// <summary>
/// The town scene loaded headless in the game's container: by default against the real development server (cheats on)
/// with a signed-up, logged-in guest; with sheet overrides, offline over those sheets with a signed-in user and no server.
/// A probe stands in for the room scene and keeps the start request it was given.
/// </summary>
public sealed class TownFixture : IAsyncLifetime
{
    public const string OfflineUserId = "town-user";

    private readonly IReadOnlyDictionary<string, string>? offlineSheets;
    private readonly Installer[] overrides;
    private DevServerHost? server;

    /// <param name="overrides">Installed after the game's installers (scripted stand-ins for outside services).</param>
    public TownFixture(IReadOnlyDictionary<string, string>? offlineSheets = null, params Installer[] overrides)
    {
        this.offlineSheets = offlineSheets;
        this.overrides = overrides;
    }

    public NetworkFixture Net { get; private set; } = null!;

    /// <summary>The development server's clock, which a test may move ahead (set before the fixture starts); none: the system's.</summary>
    public ServerClock? ServerClock { get; init; }

    /// <summary>Moves the server's clock ahead and lets the client learn the new time from a reply.</summary>
    public void Advance(TimeSpan by)
    {
        ServerClock!.Advance(by);
        Net.Run(() => Net.Logic.MailIndex());
    }

    public Client.State.UserModel User => Net.User;

    /// <summary>The town scene's container.</summary>
    public DiContainer Scene => Net.Host.Loop.Scenes.Active!.Container!;

    public TownUI TownUI => Scene.Resolve<TownUI>();

    /// <summary>The start requests the room scene was loaded with, in order.</summary>
    public List<IRoomLoadRequest> RoomRequests { get; } = [];

    public async Task InitializeAsync()
    {
        if (offlineSheets is null)
        {
            server = await DevServerHost.StartAsync(allowCheats: true, ServerClock);
            Net = new NetworkFixture(server.BaseAddress, overrides);
            Net.Run(() => Net.Logic.Signup(AuthType.Guest, "", "Mimi"));
            Net.SignIn(Net.Logic.UserID);
            Net.Run(() => Net.Logic.Login());
        }
        else
        {
            Net = new NetworkFixture(LoopbackHttpServer.UnusedAddress(), offlineSheets, overrides);
            Net.SignIn(OfflineUserId);
            // Without a login nothing synchronises the top bars' shown experience; the game always logs in first.
            Net.Container.Resolve<TopMenuUI.Context>().Sync();
        }
        var scenes = Net.Host.Loop.Scenes;
        scenes.Register(new CodeSceneDefinition(Config.Scene.Room, scene => scene.CreateObject("RoomProbe").AddComponent<RoomProbe>().Requests = RoomRequests));
        LoadTown();
    }

    /// <summary>Loads the town scene and steps until it has started.</summary>
    public void LoadTown()
    {
        Net.Run(() => Net.Host.Loop.Scenes.LoadAsync(Config.Scene.Town));
        Net.Host.StepFrames(2);
    }

    /// <summary>Sets how much of a resource the account holds on the server (the reply's changes reach the model).</summary>
    public void SetOnServer(Core.RewardType type, string? specifier, double amount) =>
        Cheat<CheatSetResponse>("/cheat/set", new CheatSetRequest { Type = type, Specifier = specifier, Amount = amount });

    /// <summary>Makes a request of the development server's cheats and waits for its reply.</summary>
    public void Cheat<T>(string path, Request request) where T : Response => Net.Run(() => Net.Stub.Post<T>(path, request, true, false));

    /// <summary>Waits for the reward presentation, closes it and lets it go.</summary>
    public void CloseReward()
    {
        var reward = Scene.Resolve<RewardPopup.Loader>();
        Net.StepUntil(() => reward.Get() is { IsStarted: true, IsShowing.Value: true });
        Close(reward.Get()!);
        StepSeconds(0.5);
    }

    /// <summary>The town's top bar.</summary>
    public TopMenuUI TopMenu => TownUI.OBJ_TopMenu!.GetComponent<TopMenuUI>()!;

    /// <summary>The town's bottom bar.</summary>
    public BottomMenuUI BottomMenu => TownUI.UI_Town!.Object.GetComponentInChildren<BottomMenuUI>(includeInactive: true)!;

    /// <summary>Steps frames of <paramref name="seconds"/> of time each until <paramref name="total"/> seconds have passed.</summary>
    public void StepSeconds(double total, double seconds = 0.05)
    {
        for (var t = 0.0; t < total - 1e-9; t += seconds) Net.Host.Step(seconds);
    }

    public void Press(Engine.UI.Button button) => Net.Host.RunOnMain(() =>
    {
        button.Press();
        return 0;
    });

    /// <summary>Taps the middle of <paramref name="target"/> with the pointer, as a player would (also a button that is not interactable).</summary>
    public void Tap(Engine.Objects.Component target)
    {
        var rect = target.Transform.RectTransform!.GetScreenRect();
        var centre = new System.Numerics.Vector2(rect.X + rect.Width / 2, rect.Y + rect.Height / 2);
        Net.Host.Loop.Input.Inject(Engine.Input.InputEvent.PointerDown(centre));
        Net.Host.Loop.Input.Inject(Engine.Input.InputEvent.PointerUp(centre));
        Net.Host.StepFrames(2);
    }

    /// <summary>Makes the popup's close request, as its close button or the back key would.</summary>
    public void Close(Client.UI.TbPopup popup) => Net.Host.RunOnMain(() =>
    {
        popup.Close();
        return 0;
    });

    /// <summary>Shows a popup through the town's own loader and steps until it has appeared.</summary>
    public T Show<TParam, TResult, T>(TParam parameter) where T : Client.UI.TbPopup<TParam, TResult, T>
    {
        var loader = Scene.Resolve<Client.UI.TbPopup<TParam, TResult, T>.Loader>();
        Net.Host.RunOnMain(() =>
        {
            loader.Show(parameter);
            return 0;
        });
        Net.StepUntil(() => loader.IsShowing);
        Net.Host.StepFrames(2);
        return loader.Get()!;
    }

    public async Task DisposeAsync()
    {
        Net.Dispose();
        if (server is not null) await server.DisposeAsync();
    }

    /// <summary>Stands in for the room scene: records the request bound into its container.</summary>
    public sealed class RoomProbe : Component
    {
        [Inject] private readonly IRoomLoadRequest request = null!;

        public List<IRoomLoadRequest> Requests { get; set; } = [];

        protected override void OnCreate() => Requests.Add(request);
    }
}
