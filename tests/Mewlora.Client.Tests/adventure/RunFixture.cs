using Mewlora.Client.Combat;
using Mewlora.Client.Tests.Api;
using Mewlora.Client.Tests.Server;
using Mewlora.Client.UI;
using Mewlora.Engine.Scenes;
using Mewlora.Networking;

namespace Mewlora.Client.Tests.Adventure;

/// <summary>
/// The game's container on a headless host with the real room scene, against the development server (a signed-up guest
/// whose tutorial chapters are cleared), which can be made unreachable. Runs are started as
/// the stage popup starts them and played under automatic control; the end-of-run popups are answered as a player would.
/// The town is a probe that records its arrival.
/// </summary>
public sealed class RunFixture : IAsyncDisposable
{
    private const double PlayLimitSeconds = 600;
    private readonly DevServerHost server;

    private RunFixture(DevServerHost server, NetworkFixture net)
    {
        this.server = server;
        Net = net;
        Net.Host.Loop.Scenes.Register(new CodeSceneDefinition(Config.Scene.Town, scene => scene.CreateObject("TownProbe")));
    }

    public NetworkFixture Net { get; }

    public Client.State.UserModel User => Net.User;

    /// <summary>The popups of the end of the last run, by class, in the order they first showed.</summary>
    public List<string> EndPopups { get; } = [];

    public Scene? Scene => Net.Host.Loop.Scenes.Active;

    public AdventureModel Model => Scene!.Container!.Resolve<AdventureModel>();

    public GameManager Director => Scene!.Container!.Resolve<GameManager>();

    public bool InTown => Scene?.Name == Config.Scene.Town;

    /// <summary>A guest signed up and logged in on a fresh development server (cheats on), its tutorial chapters cleared.</summary>
    public static async Task<RunFixture> Online()
    {
        var server = await DevServerHost.StartAsync(allowCheats: true);
        var fixture = new RunFixture(server, new NetworkFixture(server.BaseAddress));
        var net = fixture.Net;
        net.Run(() => net.Logic.Signup(AuthType.Guest, "", "Mimi"));
        net.SignIn(net.Logic.UserID);
        net.Run(() => net.Logic.Login());
        foreach (var tutorial in new[] { "ch_tutorial_1", "ch_tutorial_2" })
            net.Run(() => net.Stub.Post<CheatChapterResponse>("/cheat/chapter", new CheatChapterRequest { ChapterId = tutorial, Clear = true }, true, false));
        return fixture;
    }

    /// <summary>Points the client at a server that cannot be reached (or back at the development server).</summary>
    public void SetReachable(bool reachable) =>
        Net.Config.Asset.serverUrl = reachable ? server.BaseAddress : LoopbackHttpServer.UnusedAddress();

    /// <summary>
    /// Loads the room scene with a start request made while its container is built, and steps until the first room runs
    /// (or only until the scene is there). With <paramref name="autoControl"/> the run is under automatic control
    /// before its first room starts, as a run played on its own is, and its cats cannot fall: these runs follow the
    /// run's road (rooms, result, rewards), not the balance of a fight against enemies who strike back, unless
    /// <paramref name="mortal"/> leaves them to fall as a player's cats do.
    /// </summary>
    public void Start(Func<IRoomLoadRequest> request, bool waitForRoom = true, bool autoControl = false, bool mortal = false)
    {
        var transition = Net.Container.Resolve<Transition>();
        var before = Scene;
        Net.Host.RunOnMain(() =>
        {
            transition.ProcessLoadScene(Config.Scene.Room, bindings => bindings.Instance(request()), 0f, 0.2f);
            return 0;
        });
        // A room scene left for a room scene: the new one is another instance.
        Net.StepUntil(() => Scene is { Name: Config.Scene.Room, Container: not null } room && !ReferenceEquals(room, before));
        Model.AutoControl.Value = autoControl;
        Model.IsInvincible.Value = autoControl && !mortal;
        if (waitForRoom)
            Net.StepUntil(() => Model.IsRoomCreated.Value && !transition.isShowing);
    }

    /// <summary>Enters <paramref name="chapterId"/> ("/adventure/enter") and starts a new run of it, as the stage popup does.</summary>
    public void StartNewRun(string chapterId, bool autoControl = false, bool mortal = false)
    {
        Net.Run(() => Net.Logic.AdventureEnter(chapterId));
        Start(() => new RoomLoadRequest_New(Net.Sheets, User, chapterId, new Client.State.AdventureMetadata { Difficulty = 1 }), autoControl: autoControl, mortal: mortal);
    }

    /// <summary>Runs game code as main-thread code runs, so that its awaits come back to the loop.</summary>
    public void OnMain(Action action) => Net.Host.RunOnMain(() =>
    {
        action();
        return 0;
    });

    /// <summary>Plays the run under automatic control until its end sequence has begun.</summary>
    public void PlayToTheEnd()
    {
        Model.AutoControl.Value = true;
        StepUntil(() => Scene?.Name != Config.Scene.Room || Director.IsEnding, "the run to end");
    }

    /// <summary>Plays until the room index reaches <paramref name="roomIndex"/> (its room loaded and running).</summary>
    public void PlayUntilRoom(int roomIndex)
    {
        Model.AutoControl.Value = true;
        StepUntil(() => Model.RoomIndex.Value >= roomIndex && Model.IsRoomCreated.Value && !Net.Container.Resolve<Transition>().isShowing, $"room {roomIndex}");
    }

    /// <summary>Answers the end-of-run popups (spinning the wheel when asked) until the town is loaded.</summary>
    public void FinishInTown(bool spinWheel = true)
    {
        EndPopups.Clear();
        StepUntil(() =>
        {
            if (TopPopup() is { IsStarted: true, IsShowing.Value: true } popup)
            {
                var name = popup.GetType().Name;
                if (!EndPopups.Contains(name)) EndPopups.Add(name);
                OnMain(() => Answer(popup, spinWheel));
            }
            return InTown;
        }, "the way back to the town");
    }

    public void StepUntil(Func<bool> done, string what)
    {
        var deadline = Net.Host.Loop.Time.UnscaledTime + PlayLimitSeconds;
        var real = DateTime.UtcNow + TimeSpan.FromMinutes(4);
        while (!done())
        {
            if (Net.Host.Loop.Time.UnscaledTime > deadline || DateTime.UtcNow > real)
                throw new TimeoutException($"Waited in vain for {what}");
            Net.Host.Step();
            if (!done()) Net.Host.Loop.Context.WaitForPost(TimeSpan.FromMilliseconds(1));
        }
    }

    private static void Answer(TbPopup popup, bool spinWheel)
    {
        switch (popup)
        {
            case RewardWheelPopup wheel:
                if (wheel.IsSpinning) return;
                if (spinWheel && wheel.BTN_Free is { } free && free.Object.ActiveInHierarchy) free.Press();
                else if (!spinWheel) wheel.Close();
                else if (wheel.BTN_Confirm is { Interactable: true } confirm && confirm.Object.ActiveInHierarchy) confirm.Press();
                return;
            case CatRecruitPopup:
                popup.Close();
                return;
            case VillagerRescuePopup rescue:
                if (rescue.BTN_Confirm is { Interactable: true } claim) claim.Press();
                return;
        }
        popup.Close();
    }

    // The end of a run's popups, whichever is on top.
    private TbPopup? TopPopup()
    {
        var popups = Net.Container.Resolve<TbPopupManager>();
        TbPopup?[] candidates =
        [
            popups.Get<CatRecruitPopup>(), popups.Get<AdventureResultPopup>(), popups.Get<VillagerRescuePopup>(), popups.Get<RewardWheelPopup>(),
            popups.Get<WheelResultPopup>(), popups.Get<TeamLevelUpPopup>(), popups.Get<YesNoPopup>(), popups.Get<AlertPopup>(),
        ];
        foreach (var popup in candidates)
            if (popup is not null && popups.IsLastPopup(popup)) return popup;
        return null;
    }

    public async ValueTask DisposeAsync()
    {
        Net.Dispose();
        await server.DisposeAsync();
    }
}
