/*
 * Plays the start-up as a player would: load the first scene, let its checks run, press Play,
 * answer the popups and arrive in the town. Start brings a client to a ready screen, Answer and
 * SkipTutorialToTown take it through the sign-up and the tutorial, and the tests then compare what
 * is stored and shown. The clients of a test share one server, and a restart is a second client
 * over the first one's data folder. Button presses go through RunOnMain, and a popup must be
 * waited for before it is used, because its loader has nothing to give earlier.
 */
using Mewlora.Client.Server;
using Mewlora.Client.State;

namespace Mewlora.Client.Tests.Startup;

/// <summary>The whole start-up road against the real development server: checks, sign-up, login, the next scene, a restart.</summary>
public sealed class LoginTests : IAsyncLifetime
{
    private LocalDevServer server = null!;
    /// <summary>
    /// Every client a test builds is added here, also the one before a restart, so that
    /// DisposeAsync reaches them all.
    /// </summary>
    private readonly List<ClientFixture> clients = [];

    public async Task InitializeAsync() => server = await LocalDevServer.StartAsync();

    public async Task DisposeAsync()
    {
        // Clients go before the server they talk to. A restart test has already disposed its first
        // client's container by then, so ClientFixture.Dispose has to cope with that.
        foreach (var client in clients) client.Dispose();
        await server.DisposeAsync();
    }

    /// <summary>A client over <paramref name="dataFolder"/> (a restart) or a fresh one, pointed at the server, on its start-up screen.</summary>
    private (ClientFixture client, PreLoadingUI screen) Start(string? dataFolder = null)
    {
        var client = new ClientFixture(dataFolder: dataFolder);
        clients.Add(client);
        // The address must be set before the scene loads, because the checks that the scene starts
        // already use the server.
        client.Build().Resolve<Config>().Asset.serverUrl = server.Address;
        var host = client.Host;
        var scene = host.RunUntilComplete(host.RunOnMain(() => host.Loop.Scenes.LoadAsync(Config.Scene.PreLoading)));
        host.Step();
        var screen = scene.FindComponent<PreLoadingUI>(includeInactive: true)!;
        // Waiting for either outcome lets a failed check end the wait, and the assertion below
        // then reports the alert's own text instead of a bare timeout.
        host.StepUntilPosted(() => screen.IsReady || screen.UI_AlertPopup.IsShowing);
        Assert.False(screen.UI_AlertPopup.IsShowing, "the checks ended in an alert: " + screen.UI_AlertPopup.TXT_Text?.Text);
        return (client, screen);
    }

    /// <summary>Play, pressed from main-thread code as the screen's own frame would.</summary>
    private static void Press(ClientFixture client, PreLoadingUI screen) => client.Host.RunOnMain(() =>
    {
        screen.PressPlay();
        return 0;
    });

    // Each question's popup loads its template on a worker the first time: the waits for them wait for the worker's post.

    /// <summary>Answers the sign-up's questions in order: 0 the account type (guest, then the warning), 1 the name, 2 the terms.</summary>
    private static void Answer(ClientFixture client, int question, bool yes, string name = "Mimi")
    {
        var c = client.Container!;
        switch (question)
        {
            case 0:
                var accountType = c.Resolve<AccountTypeSelectPopup.Loader>();
                client.Host.StepUntilPosted(() => accountType.IsShowing);
                // Declining closes the account choice itself, so the guest warning does not come
                // up and there is nothing more to answer.
                if (!yes)
                {
                    client.Host.RunOnMain(() => { accountType.Get()!.BTN_Close!.Press(); return 0; });
                    return;
                }
                client.Host.RunOnMain(() => { accountType.Get()!.BTN_Guest!.Press(); return 0; });
                var warning = c.Resolve<Mewlora.Client.UI.YesNoPopup.Loader>();
                // The guest button does not finish the question: the warning opens on top and its
                // Yes is what lets the sign-up go on to the name.
                client.Host.StepUntilPosted(() => warning.IsShowing);
                // The buttons say what they do.
                Assert.Equal(("Continue as guest", "Go back"), (warning.Get()!.TXT_Yes!.Text, warning.Get()!.TXT_No!.Text));
                client.Host.RunOnMain(() => { warning.Get()!.BTN_Yes!.Press(); return 0; });
                return;
            case 1:
                var namePopup = c.Resolve<PlayerNamePopup.Loader>();
                client.Host.StepUntilPosted(() => namePopup.IsShowing);
                if (yes)
                {
                    // The name must be in the field before Confirm is pressed, as the press is
                    // what submits it.
                    namePopup.Get()!.INP_Name!.Text = name;
                    client.Host.RunOnMain(() => { namePopup.Get()!.BTN_Confirm!.Press(); return 0; });
                }
                else
                {
                    client.Host.RunOnMain(() => { namePopup.Get()!.BTN_Close!.Press(); return 0; });
                }
                return;
            default:
                var tos = c.Resolve<TosAgreementPopup.Loader>();
                client.Host.StepUntilPosted(() => tos.IsShowing);
                // Both answers are buttons of the same popup, so declining the terms is a press on
                // Decline and not a close.
                client.Host.RunOnMain(() => { (yes ? tos.Get()!.BTN_Accept : tos.Get()!.BTN_Decline)!.Press(); return 0; });
                return;
        }
    }

    /// <summary>
    /// A new account's road after the sign-up: the opening comic skipped, then each tutorial chapter left as its Skip
    /// button leaves it, until the town. Gives the chapters played, in order.
    /// </summary>
    private static List<string> SkipTutorialToTown(ClientFixture client)
    {
        var c = client.Container!;
        var host = client.Host;
        var comic = c.Resolve<TutorialComicPopup.Loader>();
        // Get gives null until the popup has been made, which the pattern treats as not ready.
        // Being started and being shown are both required before Skip is pressed.
        host.StepUntilPosted(() => comic.Get() is { IsStarted: true, IsShowing.Value: true });
        host.RunOnMain(() => { comic.Get()!.BTN_Skip!.Press(); return 0; });
        var levels = c.Resolve<CatTutorialLevelManager>();
        var transition = c.Resolve<Transition>();
        var chapters = new List<string>();
        Engine.Scenes.Scene? left = null;
        while (true)
        {
            // Waits for a settled scene other than the one just left. The comparison is by scene
            // and not by name, because consecutive chapters both run in Room; without it the old
            // room, still active for some frames, would be counted twice.
            host.StepUntilPosted(() => !transition.isShowing && host.Loop.Scenes.Active is { } active && active != left
                && active.Name is Config.Scene.Room or Config.Scene.Town);
            var scene = host.Loop.Scenes.Active!;
            if (scene.Name == Config.Scene.Town) return chapters;
            // The chapter id comes from the room's own container, which holds the request the room
            // was loaded with. For a new guest the passes are ch_tutorial_1, ch_tutorial_2, then
            // Town, which returns those two.
            chapters.Add(scene.Container!.Resolve<IRoomLoadRequest>().ChapterId);
            left = scene;
            host.RunOnMain(() => { levels.LoadTutorialChapter(); return 0; });
        }
    }

    /// <summary>
    /// The active scene can already be the town while the transition still covers it, so both
    /// conditions are needed. After SkipTutorialToTown they hold at once; a login with a stored
    /// account really waits here.
    /// </summary>
    private static void RunUntilTown(ClientFixture client) =>
        client.Host.StepUntilPosted(() => client.Host.Loop.Scenes.Active?.Name == Config.Scene.Town
            && !client.Container!.Resolve<Transition>().isShowing);

    [Fact]
    public void A_new_guest_signs_up_and_a_restart_logs_in_with_the_stored_account()
    {
        var (client, screen) = Start();
        var sheetFolder = client.Container!.Resolve<Config>().SheetLoadPath;
        // Start has already run the checks, so the stored tag must equal the tag of the baked
        // archive before anybody signs up.
        Assert.Equal(File.ReadAllText(Path.Combine(LocalDevServer.BakedContent, "DS.zip.etag")), File.ReadAllText(Path.Combine(sheetFolder, SheetDownloadStep.TagFileName)));

        Press(client, screen);
        const string name = "Mimi";
        for (var question = 0; question < 3; question++) Answer(client, question, yes: true, name);
        // A new account: the opening comic and the tutorial chapters in their order, then the town with the first step done.
        Assert.Equal(["ch_tutorial_1", "ch_tutorial_2"], SkipTutorialToTown(client));
        RunUntilTown(client);
        Assert.True(client.Container!.Resolve<CatTutorialManager>().IsComplete(TutorialStep.FirstLevel));
        // Every question of the way has closed: none is left counted as open (the tutorial's spotlights ask for the top one).
        Assert.Equal(0, client.Container!.Resolve<Mewlora.Client.UI.TbPopupManager>().OpenPopupsCount);

        var network = client.Container!.Resolve<NetworkLogic>();
        var user = client.Container!.Resolve<ModelContainer>().User!;
        Assert.True(network.HasAccount);
        Assert.Equal(name, user.Name.Value);
        Assert.Equal(network.UserID, user.Id.Value);
        // Completed successfully is stricter than completed: a flow that threw or was cancelled
        // would fail here.
        Assert.True(screen.PlayFlow!.IsCompletedSuccessfully);
        // The id and the folder are read before the container is disposed, as the second client is
        // compared with the one and built over the other.
        var userId = network.UserID;
        var dataFolder = client.DataFolder.Path;
        client.Container!.Dispose();

        // A restart on the same machine: no question, straight into the login with the stored account.
        var (again, screenAgain) = Start(dataFolder);
        Press(again, screenAgain);
        RunUntilTown(again);
        Assert.False(again.Container!.Resolve<AccountTypeSelectPopup.Loader>().IsShowing);
        // Get gives null when no comic was made in this run, which is stronger than a comic that
        // has merely closed.
        Assert.Null(again.Container!.Resolve<TutorialComicPopup.Loader>().Get());
        Assert.Equal(userId, again.Container!.Resolve<NetworkLogic>().UserID);
        Assert.Equal(name, again.Container!.Resolve<ModelContainer>().User!.Name.Value);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void Declining_a_sign_up_question_stores_no_account_and_leaves_Play_ready(int declinedQuestion)
    {
        var (client, screen) = Start();
        Press(client, screen);
        // Earlier questions are accepted and the last one declined. With declinedQuestion 1,
        // question 0 gets yes, question 1 gets no, and the terms are not reached.
        for (var question = 0; question <= declinedQuestion; question++)
            Answer(client, question, yes: question != declinedQuestion);
        // The flow must end by itself after the refusal; checking earlier could find no account
        // simply because the sign-up was still running.
        client.Host.RunUntil(() => screen.PlayFlow!.IsCompleted);

        Assert.False(client.Container!.Resolve<NetworkLogic>().HasAccount);
        Assert.Equal(Config.Scene.PreLoading, client.Host.Loop.Scenes.Active?.Name);
        Assert.True(screen.IsReady);
    }

    [Fact]
    public void The_back_key_closes_the_top_popup_of_the_account_choice_one_at_a_time()
    {
        var (client, screen) = Start();
        var host = client.Host;
        void Back()
        {
            // Down and up each get a frame of their own, so the second Back arrives as a new key
            // press and not as a key still held.
            host.Loop.Input.Inject(Engine.Input.InputEvent.KeyDown(Engine.Input.Key.Escape));
            host.Step();
            host.Loop.Input.Inject(Engine.Input.InputEvent.KeyUp(Engine.Input.Key.Escape));
            host.Step();
        }
        Press(client, screen);
        var accountType = client.Container!.Resolve<AccountTypeSelectPopup.Loader>();
        host.StepUntilPosted(() => accountType.IsShowing);
        host.RunOnMain(() => { accountType.Get()!.BTN_Guest!.Press(); return 0; });
        var warning = client.Container!.Resolve<Mewlora.Client.UI.YesNoPopup.Loader>();
        host.StepUntilPosted(() => warning.IsShowing);

        // The warning goes back to the account choice, which stays open; the next press closes that too.
        Back();
        // The first press may close just the warning. Waiting until it is gone also makes sure
        // that the second press meets the account choice on top.
        host.RunUntil(() => !warning.IsShowing);
        Assert.True(accountType.IsShowing);
        Back();
        host.RunUntil(() => screen.PlayFlow!.IsCompleted);
        Assert.False(client.Container!.Resolve<NetworkLogic>().HasAccount);
        Assert.True(screen.IsReady);
    }

    [Fact]
    public void A_damaged_stored_sheet_is_told_as_such_and_heals_at_the_next_check_with_the_server_up()
    {
        var (client, _) = Start();
        var sheetFolder = client.Container!.Resolve<Config>().SheetLoadPath;
        var dataFolder = client.DataFolder.Path;
        // The first client is shut down before its file is changed, so the damage is found by a
        // fresh start reading the disk.
        client.Container!.Dispose();
        // A byte of a stored sheet flips on the disk.
        var damaged = Path.Combine(sheetFolder, "Rewards" + Mewlora.Core.SheetContainer.FileExtension);
        var bytes = File.ReadAllBytes(damaged);
        // The middle byte becomes 'A', or 'B' if it was 'A' already, so the content changes
        // whatever was there while the length stays the same.
        bytes[bytes.Length / 2] = (byte)(bytes[bytes.Length / 2] == 'A' ? 'B' : 'A');
        File.WriteAllBytes(damaged, bytes);

        // Start cannot be used here, because it asserts that the checks end without an alert, and
        // this test expects one.
        var again = new ClientFixture(dataFolder: dataFolder);
        clients.Add(again);
        again.Build().Resolve<Config>().Asset.serverUrl = server.Address;
        var host = again.Host;
        using var log = new LogCapture();
        var scene = host.RunUntilComplete(host.RunOnMain(() => host.Loop.Scenes.LoadAsync(Config.Scene.PreLoading)));
        host.Step();
        var screen = scene.FindComponent<PreLoadingUI>(includeInactive: true)!;
        host.StepUntilPosted(() => screen.IsReady || screen.UI_AlertPopup.IsShowing);

        Assert.Equal(PreLoadingUI.DamagedSheetsText, screen.UI_AlertPopup.TXT_Text!.Text);
        // The log must name the full path of the damaged file, which the text shown to the player
        // does not have to do.
        Assert.Contains(log.Entries, e => e.Message.Contains(damaged));
        // The tag says which archive the folder holds. With damaged sheets it must be gone, or the
        // folder would still pass for an up-to-date copy.
        Assert.False(File.Exists(Path.Combine(sheetFolder, SheetDownloadStep.TagFileName)));
        // Closing the alert is what sets off the next check; the server is up, so that check can
        // bring the sheets back.
        screen.UI_AlertPopup.Close();
        host.StepUntilPosted(() => screen.IsReady || screen.UI_AlertPopup.IsShowing);
        Assert.True(screen.IsReady, "the next check did not heal the sheets: " + screen.UI_AlertPopup.TXT_Text?.Text);
        Assert.True(again.Container!.Resolve<Mewlora.Core.SheetContainer>().IsLoaded);
    }

    [Fact]
    public void A_stored_account_the_server_no_longer_knows_is_told_and_forgotten_only_when_the_player_agrees()
    {
        var (client, screen) = Start();
        var network = client.Container!.Resolve<NetworkLogic>();
        // The account is written straight into the client's store without a sign-up, so the server
        // has no record of it and refuses the login.
        network.SaveAccount("an-account-the-server-lost", "its-secret");
        var question = client.Container!.Resolve<Mewlora.Client.UI.YesNoPopup.Loader>();
        var locale = client.Container!.Resolve<LocaleManager>();

        Press(client, screen);
        client.Host.StepUntilPosted(() => question.IsShowing);
        // The server's reason, then the offer; no other alert and no return to a new start-up screen.
        Assert.StartsWith(locale.GetText("E_WrongSecret"), question.Get()!.LBL_Text!.Text);
        Assert.Contains(locale.GetText(SignUpFlow.SignUpAgainQuestionKey), question.Get()!.LBL_Text!.Text);
        Assert.False(client.Container!.Resolve<Mewlora.Client.UI.AlertPopup.Loader>().IsShowing);
        client.Host.RunOnMain(() => { question.Get()!.BTN_No!.Press(); return 0; });
        client.Host.RunUntil(() => screen.PlayFlow!.IsCompleted);
        // Answering No must leave the stored id untouched, so that the player can try the same
        // account again.
        Assert.Equal("an-account-the-server-lost", network.UserID);
        Assert.True(screen.IsReady);
        // The old question has to be gone first, otherwise the wait after the next Play would be
        // met by it at once.
        client.Host.RunUntil(() => !question.IsShowing);

        // Asked again, the player agrees: the account is forgotten and the account choice leads to a new one.
        Press(client, screen);
        client.Host.StepUntilPosted(() => question.IsShowing);
        client.Host.RunOnMain(() => { question.Get()!.BTN_Yes!.Press(); return 0; });
        // The guest warning in Answer comes from the same YesNoPopup loader, so a question still
        // closing could be taken for that warning.
        client.Host.RunUntil(() => !question.IsShowing);
        for (var step = 0; step < 3; step++) Answer(client, step, yes: true, "Again");
        SkipTutorialToTown(client);
        RunUntilTown(client);
        Assert.NotEqual("an-account-the-server-lost", network.UserID);
        Assert.Equal("Again", client.Container!.Resolve<ModelContainer>().User!.Name.Value);
    }

    [Fact]
    public async Task A_town_that_cannot_be_loaded_after_the_login_leads_back_to_the_start_up_screen()
    {
        var (client, screen) = Start();
        var c = client.Container!;
        var network = c.Resolve<NetworkLogic>();
        var host = client.Host;
        // A player past the first tutorial step, so that the login goes to the town.
        var setUp = host.RunOnMain(async () =>
        {
            // The order matters: Signup gives the user id, Init prepares the model for that id,
            // Login fills it, and the tutorial step is completed for the logged-in player.
            await network.Signup(Networking.AuthType.Guest, "", "Mimi");
            c.Resolve<ModelContainer>().Init(network.UserID);
            await network.Login();
            await network.CompleteTutorial(nameof(TutorialStep.FirstLevel));
        });
        host.StepUntilPosted(() => setUp.IsCompleted);
        // The wait above ends on any outcome of the set-up; awaiting the finished task rethrows
        // its exception if it failed.
        await setUp;
        // Registered under the town's name, this definition throws when the scene is built. The
        // login itself therefore succeeds and the failure comes from the scene load after it.
        host.Loop.Scenes.Register(new Engine.Scenes.CodeSceneDefinition(Config.Scene.Town, _ => throw new InvalidDataException("the town is broken")));
        using var log = new LogCapture();

        Press(client, screen);
        // The screen that was left and the one returned to are different objects: the flow is read
        // from the first, readiness from whatever PreLoadingUI the active scene holds now.
        host.StepUntilPosted(() => screen.PlayFlow!.IsCompleted && host.Loop.Scenes.Active?.Name == Config.Scene.PreLoading
            && host.Loop.Scenes.Active.FindComponent<PreLoadingUI>(includeInactive: true) is { IsReady: true });

        Assert.NotEmpty(log.Containing("the town is broken"));
    }

    [Fact]
    public async Task A_social_account_the_server_knows_is_loaded_from_the_account_choice_without_a_sign_up()
    {
        // The account was made on another device with this social identity.
        using var http = new HttpClient { BaseAddress = new Uri(server.Address) };
        // These requests bypass the game client, so the account exists on the server while the
        // device still has none stored and must ask for the account type.
        var signIn = await http.PostAsync(DevelopmentSocialSignInKit.SignInPath, new StringContent("{\"SocialUserId\":\"alice\"}"));
        var token = (string)Newtonsoft.Json.Linq.JObject.Parse(await signIn.Content.ReadAsStringAsync())["AuthToken"]!;
        var signup = await http.PostAsync("/auth/signup", new StringContent(
            $"{{\"AuthType\":1,\"AuthToken\":\"{token}\",\"UserName\":\"Alice\",\"SystemCulture\":\"en\",\"LocaleCode\":\"EN\"}}"));
        var userId = (string)Newtonsoft.Json.Linq.JObject.Parse(await signup.Content.ReadAsStringAsync())["UserId"]!;

        var (client, screen) = Start();
        var keyStore = client.Container!.Resolve<Mewlora.Engine.Platform.SecureKeyStore>();
        // The development kit takes its identity from this key, so it must be in place before the
        // social button is pressed.
        keyStore.SetString(DevelopmentSocialSignInKit.IdentityKey, "alice");
        Press(client, screen);
        var accountType = client.Container!.Resolve<AccountTypeSelectPopup.Loader>();
        client.Host.StepUntilPosted(() => accountType.IsShowing);
        client.Host.RunOnMain(() => { accountType.Get()!.BTN_Social!.Press(); return 0; });
        // The account is known to the server but has not played, so the road still leads through
        // the comic and the chapters.
        SkipTutorialToTown(client);
        RunUntilTown(client);

        // The same id as the one made above proves that the existing account was loaded and no
        // second one signed up.
        Assert.Equal(userId, client.Container!.Resolve<NetworkLogic>().UserID);
        Assert.Equal("Alice", client.Container!.Resolve<ModelContainer>().User!.Name.Value);
        Assert.False(client.Container!.Resolve<PlayerNamePopup.Loader>().IsShowing);
    }
}
