using Mewlora.Client.Server;
using Mewlora.Client.State;

namespace Mewlora.Client.Tests.Startup;

/// <summary>The whole start-up road against the real development server: checks, sign-up, login, the next scene, a restart.</summary>
public sealed class LoginTests : IAsyncLifetime
{
    private LocalDevServer server = null!;
    private readonly List<ClientFixture> clients = [];

    public async Task InitializeAsync() => server = await LocalDevServer.StartAsync();

    public async Task DisposeAsync()
    {
        foreach (var client in clients) client.Dispose();
        Config.RemoteSheetPath = null;
        Config.RemoteAssetPath = null;
        await server.DisposeAsync();
    }

    /// <summary>A client over <paramref name="dataFolder"/> (a restart) or a fresh one, pointed at the server, on its start-up screen.</summary>
    private (ClientFixture client, PreLoadingUI screen) Start(string? dataFolder = null)
    {
        var client = new ClientFixture(dataFolder: dataFolder);
        clients.Add(client);
        client.Build().Resolve<Config>().Asset.serverUrl = server.Address;
        var host = client.Host;
        var scene = host.RunUntilComplete(host.RunOnMain(() => host.Loop.Scenes.LoadAsync(Config.Scene.PreLoading)));
        host.Step();
        var screen = scene.FindComponent<PreLoadingUI>(includeInactive: true)!;
        host.RunUntil(() => screen.IsReady || screen.UI_AlertPopup.IsShowing, maxFrames: 50000);
        Assert.False(screen.UI_AlertPopup.IsShowing, "the checks ended in an alert: " + screen.UI_AlertPopup.TXT_Text?.Text);
        return (client, screen);
    }

    /// <summary>Play, pressed from main-thread code as the screen's own frame would.</summary>
    private static void Press(ClientFixture client, PreLoadingUI screen) => client.Host.RunOnMain(() =>
    {
        screen.PressPlay();
        return 0;
    });

    private static void Answer(ClientFixture client, PreLoadingUI screen, bool yes)
    {
        client.Host.RunUntil(() => screen.UI_YesNoPopup.IsShowing);
        screen.UI_YesNoPopup.Hide(yes);
    }

    private static void RunUntilTown(ClientFixture client) =>
        client.Host.RunUntil(() => client.Host.Loop.Scenes.Active?.Name == Config.Scene.Town
            && !client.Container!.Resolve<Transition>().isShowing, maxFrames: 50000);

    [Fact]
    public void A_new_guest_signs_up_and_a_restart_logs_in_with_the_stored_account()
    {
        var (client, screen) = Start();
        var sheetFolder = client.Container!.Resolve<Config>().SheetLoadPath;
        Assert.Equal(File.ReadAllText(Path.Combine(LocalDevServer.BakedContent, "DS.zip.etag")), File.ReadAllText(Path.Combine(sheetFolder, LoadingLogic.TagFileName)));

        Press(client, screen);
        Answer(client, screen, yes: true);                              // the guest warning
        client.Host.RunUntil(() => screen.UI_YesNoPopup.IsShowing);
        var name = screen.UI_YesNoPopup.TXT_Text!.Text.Split('\n')[^1];
        screen.UI_YesNoPopup.Hide(true);                                 // the proposed name
        Answer(client, screen, yes: true);                              // the terms
        RunUntilTown(client);

        var network = client.Container!.Resolve<NetworkLogic>();
        var user = client.Container!.Resolve<ModelContainer>().User!;
        Assert.True(network.HasAccount);
        Assert.Equal(name, user.Name.Value);
        Assert.Equal(network.UserID, user.Id.Value);
        Assert.True(screen.PlayFlow!.IsCompletedSuccessfully);
        var userId = network.UserID;
        var dataFolder = client.DataFolder.Path;
        client.Container!.Dispose();

        // A restart on the same machine: no question, straight into the login with the stored account.
        var (again, screenAgain) = Start(dataFolder);
        Press(again, screenAgain);
        RunUntilTown(again);
        Assert.False(screenAgain.UI_YesNoPopup.IsShowing);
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
        for (var question = 0; question <= declinedQuestion; question++)
            Answer(client, screen, yes: question != declinedQuestion);
        client.Host.RunUntil(() => screen.PlayFlow!.IsCompleted);

        Assert.False(client.Container!.Resolve<NetworkLogic>().HasAccount);
        Assert.Equal(Config.Scene.PreLoading, client.Host.Loop.Scenes.Active?.Name);
        Assert.True(screen.IsReady);
    }
}
