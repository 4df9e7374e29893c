/*
 * Runs the network facade through whole account flows: sign-up, login and rename, play while the
 * server cannot be reached, and a refused request. Each test signs up its own guest, signs that
 * user in to get a model, and logs in before making authorised calls. Going offline is simulated
 * by pointing the configured server address at an unused port and later back. Calling SignIn again
 * builds a new model from the saved files, which is how the tests check what was stored.
 */
using Mewlora.Client.Server;
using Mewlora.Client.Tests.Server;
using Mewlora.Engine.Platform;
using Mewlora.Networking;
using R3;

namespace Mewlora.Client.Tests.Api;

/// <summary>The facade against the real development server on a free loopback port, with its own data and content folders.</summary>
[Collection(DeviceClockCollection.Name)]
public sealed class DevServerFacadeTests : DevServerTest
{
    [Fact]
    public void Sign_up_then_login_then_an_authorised_call_whose_changes_land_in_the_model_and_the_user_file()
    {
        Assert.False(net.Logic.HasAccount);
        net.Run(() => net.Logic.Signup(AuthType.Guest, "", "Mimi"));
        Assert.True(net.Logic.HasAccount);
        var userId = net.Logic.UserID;
        var secret = net.Logic.UserSecret;
        Assert.False(string.IsNullOrEmpty(secret));
        // The secret must be readable through the facade yet not appear as text in the client's
        // files; this is checked again after the model has been saved.
        AssertNoFileHolds(net.DataFolder, secret);

        var loggedIn = 0;
        // Subscribed before the login, since the test counts notifications and a later
        // subscription could miss the one it expects.
        using var _ = net.Logic.WhenLoggedIn.Subscribe(_ => loggedIn++);
        var user = net.SignIn(userId);
        net.Run(() => net.Logic.Login());
        Assert.Equal(1, loggedIn);
        Assert.Equal(userId, user.Id.Value);
        Assert.Equal("Mimi", user.Name.Value);
        Assert.True(net.Stub.HasAccessToken);
        Assert.NotEmpty(user.Decks);
        var crash = net.Container.Resolve<CrashReportMetadata>();
        Assert.Equal(userId, crash.Get(NetworkLogic.CrashKeyUserId));
        Assert.Equal(user.ServiceNoStr, crash.Get(NetworkLogic.CrashKeyServiceNo));

        net.Run(() => net.Logic.Rename("Nabi"));
        Assert.Equal("Nabi", user.Name.Value);
        // Saves finish in the background, so files and reloaded models are read only after this
        // wait.
        net.WaitForSaves();
        AssertNoFileHolds(net.DataFolder, secret);

        // A fresh model for the same user reads what the change application saved.
        var reloaded = net.SignIn(userId);
        Assert.NotSame(user, reloaded);
        Assert.Equal("Nabi", reloaded.Name.Value);
        Assert.Empty(net.Failures);
    }

    [Fact]
    public void An_unreachable_server_applies_the_local_rules_and_the_next_authorised_request_uploads_them_first()
    {
        net.Run(() => net.Logic.Signup(AuthType.Guest, "", "Offline"));
        var user = net.SignIn(net.Logic.UserID);
        net.Run(() => net.Logic.Login());
        net.Run(() => net.Logic.CompleteTutorial("FirstLevel"));
        var chapter = net.Sheets.Chapters["ch1_story_1"];
        var staminaBefore = user.Stamina.Value;

        net.Config.Asset.serverUrl = LoopbackHttpServer.UnusedAddress();
        net.Run(() => net.Logic.AdventureEnter(chapter.Id));
        // With no server to answer, the client itself takes the 5 stamina for entering.
        Assert.Equal(staminaBefore - 5, user.Stamina.Value);
        var result = new AdventureResultDto
        {
            ChapterId = chapter.Id,
            ClearedAt = DateTime.UtcNow,
            ParticipatedCatIds = [],
            ClearedRoomCount = net.Sheets.Stages.GetRooms(chapter.Stage.Id).Count,
            KilledEnemyCount = 3,
            SuperPassSeasonId = "",
        };
        var package = net.Run(() => net.Logic.AdventureResult(result));
        Assert.NotEmpty(package!.Items!);
        // The very same result object is queued for upload, while the reward and the cleared
        // chapter are already applied locally.
        Assert.Same(result, Assert.Single(user.OfflineResults));
        Assert.NotNull(user.Chapters[chapter.Id].ClearedAt.Value);
        Assert.Empty(net.Failures);
        net.WaitForSaves();
        Assert.Single(net.SignIn(user.Id.Value).OfflineResults);
        // The SignIn above replaced the current model, so the variable must follow it; the old one
        // would not show the upload's effect.
        user = net.User;

        net.Config.Asset.serverUrl = server.BaseAddress;
        // Capturing starts after the address is restored, so that only the sync and the mail
        // request are counted.
        using var log = new LogCapture();
        net.Run(() => net.Logic.MailIndex());

        var requests = log.Containing("[Network] Requesting ").Select(e => e.Message).ToList();
        Assert.Equal(2, requests.Count);
        Assert.Contains("/adventure/sync", requests[0]);
        Assert.Contains("/mail/index", requests[1]);
        Assert.Empty(user.OfflineResults);
        Assert.NotNull(user.Chapters[chapter.Id].ClearedAt.Value);
        net.WaitForSaves();
        Assert.Empty(net.SignIn(user.Id.Value).OfflineResults);
        Assert.Empty(net.Failures);
    }

    [Fact]
    public void A_request_the_server_refuses_fails_with_the_problem_title_shown_once()
    {
        net.Run(() => net.Logic.Signup(AuthType.Guest, "", "Mimi"));
        net.SignIn(net.Logic.UserID);
        net.Run(() => net.Logic.Login());

        var failure = Assert.IsType<ServerError>(net.RunFailing(() => net.Logic.ChangePortrait("no_such_portrait")));

        // The failure thrown to the caller is the same object that was reported, and it was
        // reported once.
        Assert.Same(failure, Assert.Single(net.Failures));
        Assert.False(string.IsNullOrEmpty(failure.Text));
        Assert.StartsWith("/auth/portrait: ", failure.Message);
    }

    /// <summary>
    /// Searches sub-folders too, and must run when no save is pending, or it could read a file too
    /// early.
    /// </summary>
    private static void AssertNoFileHolds(string folder, string secret)
    {
        foreach (var file in Directory.GetFiles(folder, "*", SearchOption.AllDirectories))
            Assert.DoesNotContain(secret, File.ReadAllText(file));
    }
}
