/*
 * Drives the request transport end to end: a call on the network logic or the stub goes over HTTP
 * to a loopback server whose reply the test scripts, and the test then checks the result, the
 * published failures, the recorded requests and the user model. The server must exist before the
 * fixture, which copies its address into the configuration; some tests change that address later
 * to make the server unreachable. Tests about account data sign in first, and offline results or a
 * changed deck left in that user model make the transport send a sync ahead of the next request.
 */
using Mewlora.Client.Server;
using Mewlora.Networking;
using R3;

namespace Mewlora.Client.Tests.Server;

/// <summary>The transport against a loopback HTTP server that answers as each test needs, and against a port nobody listens on.</summary>
[Collection(DeviceClockCollection.Name)]
public sealed class NetworkStubTests : IDisposable
{
    private readonly LoopbackHttpServer server = new();
    private readonly NetworkFixture net;

    public NetworkStubTests()
    {
        net = new NetworkFixture(server.BaseAddress);
    }

    public void Dispose()
    {
        // The client is torn down first, while the server it talks to is still listening.
        net.Dispose();
        server.Dispose();
    }

    // The last column is what the player reads: the failure's text when it is a key of the language table, else its kind's text.
    public static TheoryData<int, string, Type, string, bool, string> ErrorReplies => new()
    {
        { 403, "{\"title\":\"E_AccessDenied\"}", typeof(AccessDenied), "E_AccessDenied", true, "E_AccessDenied" },
        { 403, "", typeof(AccessDenied), "Access Denied", true, "E_AccessDenied" },
        { 503, "", typeof(ServiceMaintenance), "Service Temporary Unavailable", true, "E_Maintenance" },
        { 409, "{\"title\":\"E_NotAvailable\",\"detail\":\"not now\"}", typeof(ServerError), "E_NotAvailable", false, "E_NotAvailable" },
        { 500, "{\"title\":\"No_Such_Key\",\"detail\":\"costs 5\"}", typeof(ServerError), "No_Such_Key", false, "E_Unknown" },
        { 400, "{\"detail\":\"no title\"}", typeof(ServerError), "Response status code does not indicate success: 400 (Bad Request).", false, "E_Unknown" },
        { 500, "not json at all", typeof(ServerError), "Response status code does not indicate success: 500 (Internal Server Error).", false, "E_Unknown" },
    };

    /// <summary>
    /// The rows cover a title in the body, an empty body, a body without a title and one that is
    /// not JSON. A 403 without a title falls back to the kind's own text, while a 400 without one
    /// takes the HTTP status message, which is no language key, so the player reads E_Unknown.
    /// </summary>
    [Theory]
    [MemberData(nameof(ErrorReplies))]
    public void An_error_reply_fails_with_its_kind_published_once_before_the_caller_sees_it(
        int status, string body, Type kind, string text, bool returnsToStart, string shown)
    {
        server.Reply = _ => (status, body);
        var publishedBeforeCaller = false;
        var failure = net.RunFailing(async () =>
        {
            // Catching inside the main-thread action shows the state at the moment the caller gets
            // the exception. A count of one there proves that the failure was published before the
            // throw reached the caller.
            try
            {
                await net.Logic.BuildingUpgrade("B_Townhall");
            }
            catch (NetworkException)
            {
                publishedBeforeCaller = net.Failures.Count == 1;
                throw;
            }
        });

        var network = Assert.IsAssignableFrom<NetworkException>(failure);
        Assert.IsType(kind, network);
        Assert.Equal(text, network.Text);
        Assert.Equal(returnsToStart, network.ReturnToStartScreen);
        Assert.Same(network, Assert.Single(net.Failures));
        Assert.True(publishedBeforeCaller);

        // The central handler shows the text; closing the alert returns to the start-up scene for the kinds that ask.
        var alert = net.Container.Resolve<Mewlora.Client.UI.AlertPopup.Loader>();
        net.StepUntil(() => alert.IsShowing);
        Assert.Equal(net.Container.Resolve<LocaleManager>().GetText(shown), alert.Get()!.TXT_Text!.Text);
        var transition = net.Container.Resolve<Transition>();
        Assert.False(transition.isShowing);
        net.Host.Step();
        alert.Get()!.BTN_Confirm!.Press();
        net.StepUntil(() => !alert.IsShowing);
        if (returnsToStart)
            net.StepUntil(() => transition.isShowing);
        else
        {
            // There is no event to wait for when nothing should happen, so a run of 60 frames
            // stands for the absence of a transition.
            net.Host.StepFrames(60);
            Assert.False(transition.isShowing);
        }
        // For a ServerError the message joins the path, the HTTP status message and the raw body,
        // so a 409 reads "... 409 (Conflict).; " followed by the JSON. This is more than the text
        // offered to the player.
        if (kind == typeof(ServerError))
            Assert.Equal($"/building/upgrade: Response status code does not indicate success: {status} ({Reason(status)}).; {body}", network.Message);
    }

    [Fact]
    public void An_unreachable_server_fails_a_plain_call_and_gives_no_reply_to_an_accepting_one()
    {
        // Changing the address after the fixture is built works because the transport takes it
        // from the configuration when it sends.
        net.Config.Asset.serverUrl = LoopbackHttpServer.UnusedAddress();
        var successes = 0;
        using var _ = net.Stub.WhenNetworkSuccess.Subscribe(_ => successes++);

        var accepted = net.Run(() => net.Stub.Post<AdventureEnterResponse>("/adventure/enter", new AdventureEnterRequest(), true, true));
        Assert.Null(accepted);
        Assert.Empty(net.Failures);
        // An accepted connection failure still raises the success event once, though the caller
        // receives null and no failure is published.
        Assert.Equal(1, successes);
        Assert.False(net.Stub.ConnectedToInternet);

        var failure = Assert.IsType<FailedToReach>(net.RunFailing(() => net.Logic.BuildingUpgrade("B_Townhall")));
        Assert.False(failure.ReturnToStartScreen);
        // No reply arrived, so the message has only the path and the text, without a status or
        // body.
        Assert.Equal("/building/upgrade: " + failure.Text, failure.Message);
        Assert.False(string.IsNullOrEmpty(failure.Text));
        Assert.Same(failure, Assert.Single(net.Failures));
        // The HTTP client's message ("Connection refused (127.0.0.1:...)") is for the log; the player reads the connection text.
        var alert = net.Container.Resolve<Mewlora.Client.UI.AlertPopup.Loader>();
        net.StepUntil(() => alert.IsShowing);
        Assert.Equal(net.Container.Resolve<LocaleManager>().GetText(NetworkStub.ConnectionUnstableText), alert.Get()!.TXT_Text!.Text);
    }

    /// <summary>
    /// Gives the standard reason phrase for the ServerError rows of the table; the default arm
    /// serves the 500 rows.
    /// </summary>
    private static string Reason(int status) => status switch { 400 => "Bad Request", 409 => "Conflict", _ => "Internal Server Error" };

    [Fact]
    public void A_success_reply_that_cannot_be_read_applies_nothing_and_fails_with_the_unknown_error_alert()
    {
        // The array closes with a brace, so the JSON breaks only after a valid Changes object. A
        // reader that applied changes as it went would set the currency to 999, and the last
        // assertion expects the earlier 5.
        server.Reply = _ => (200, "{\"ServerTime\": \"2026-03-01T09:00:00Z\", \"Changes\": {\"SoftCurrency\": 999}, \"Extra\": [1, 2}");
        var user = net.SignIn("u1");
        user.SoftCurrency.Value = 5;
        using var log = new LogCapture();

        var failure = Assert.IsType<ServerError>(net.RunFailing(() => net.Logic.BuildingUpgrade("B_Townhall")));

        Assert.Equal(NetworkStub.UnknownErrorText, failure.Text);
        Assert.Same(failure, Assert.Single(net.Failures));
        Assert.Contains(log.Entries, e => e.Level == Engine.Diagnostics.EngineLogLevel.Error && e.Message.Contains("/building/upgrade", StringComparison.Ordinal));
        Assert.Equal(5, user.SoftCurrency.Value);
    }

    [Fact]
    public void The_changes_of_an_account_load_are_not_applied_to_the_signed_in_account()
    {
        // The reply names another account, u2, and carries changes that belong to it, while u1 is
        // signed in.
        server.Reply = _ => (200, "{\"UserId\": \"u2\", \"Secret\": \"s2\", \"Changes\": {\"Name\": \"Other\", \"SoftCurrency\": 999}}");
        var user = net.SignIn("u1");
        user.AccessToken.Value = "token";
        (user.Name.Value, user.SoftCurrency.Value) = ("Mine", 5);

        Assert.True(net.Run(() => net.Logic.LoadAccount(AuthType.Facebook, "social")));

        Assert.Equal(("Mine", 5.0), (user.Name.Value, user.SoftCurrency.Value));
        // The logic takes over the loaded account's id even though the current user model keeps
        // its own name and currency.
        Assert.Equal("u2", net.Logic.UserID);
    }

    [Theory]
    [InlineData("http://127.0.0.1:34789", true)]
    [InlineData("http://localhost:34789", true)]
    [InlineData("http://[::1]:34789", true)]
    [InlineData("https://game.example", true)]
    [InlineData("http://game.example", false)]
    [InlineData("http://192.0.2.1:9", false)]
    [InlineData("ftp://127.0.0.1", false)]
    [InlineData("not an address", false)]
    public void The_token_travels_over_plain_HTTP_only_to_this_machine(string serverUrl, bool sent) =>
        Assert.Equal(sent, NetworkUtility.InsecureAddressReason(serverUrl) is null);

    [Fact]
    public void A_plain_HTTP_server_elsewhere_is_not_sent_to_and_counts_as_unreachable()
    {
        net.Config.Asset.serverUrl = "http://192.0.2.1:9";
        net.SignIn("u1").AccessToken.Value = "token";
        using var log = new LogCapture();

        // This call completes without throwing although nothing could be sent, which is why the
        // single failure below belongs to the upgrade.
        net.Run(() => net.Logic.MailIndex());
        var failure = Assert.IsType<FailedToReach>(net.RunFailing(() => net.Logic.BuildingUpgrade("B_Townhall")));

        Assert.Contains("HTTPS", failure.Text, StringComparison.Ordinal);
        Assert.Same(failure, Assert.Single(net.Failures));
        // Both calls leave a log entry, including the one that gave its caller no failure.
        Assert.Equal(2, log.Containing("not sent").Count());
    }

    [Fact]
    public void Requests_run_one_after_another_in_call_order_under_one_overlay_and_carry_the_token_only_when_authorised()
    {
        var user = net.SignIn("u1");
        user.AccessToken.Value = "token-1";
        var order = new List<string>();
        var overlay = net.Container.Resolve<Mewlora.Client.UI.NetworkProcessingUI>();
        var overlayShown = false;

        net.Run(async () =>
        {
            // The three calls start without awaiting one another, so their order rests on the
            // transport's queue. The continuations run on the captured main-thread context, which
            // keeps additions to the plain list on one thread; this needs the code to run where a
            // synchronization context is set.
            var hello = net.Stub.AuthHello(new AuthHelloRequest { ClientVersion = "1.0" }).ContinueWith(_ => order.Add("hello"), TaskScheduler.FromCurrentSynchronizationContext());
            var rename = net.Stub.AuthRename(new AuthRenameRequest { UserName = "Mimi" }).ContinueWith(_ => order.Add("rename"), TaskScheduler.FromCurrentSynchronizationContext());
            var login = net.Stub.AuthLogin(new AuthLoginRequest { UserId = "u1", Secret = "s" }).ContinueWith(_ => order.Add("login"), TaskScheduler.FromCurrentSynchronizationContext());
            // Read before the first await, so the overlay must already be up when the calls have
            // just been queued.
            overlayShown = overlay.IsShown;
            await Task.WhenAll(hello, rename, login);
        });

        var received = server.Requests.ToArray();
        Assert.Equal(["/auth/hello", "/auth/rename", "/auth/login"], received.Select(r => r.Path));
        Assert.Equal(["hello", "rename", "login"], order);
        // The first false is the initial value. A single true followed by a single false shows
        // that the flag does not drop between the three requests.
        Assert.Equal([false, true, false], net.Processing);
        Assert.True(overlayShown);
        Assert.False(overlay.IsShown);
        // The user holds a token throughout, yet the greeting and the login go out without it and
        // only the rename carries it.
        Assert.False(received[0].Headers.ContainsKey("AccessToken"));
        Assert.Equal("token-1", received[1].Headers["AccessToken"]);
        Assert.False(received[2].Headers.ContainsKey("AccessToken"));
        Assert.All(received, r => Assert.StartsWith("application/json", r.Headers["Content-Type"]));
        Assert.All(received, r => Assert.Equal("application/json", r.Headers["Accept"]));
        Assert.All(received, r => Assert.Matches("^[0-9a-f]{32}$", r.Headers["DeviceId"]));
        Assert.Equal("{\"UserName\":\"Mimi\"}", received[1].Body);
    }

    [Fact]
    public void The_server_clock_offset_follows_each_reply_and_a_reply_without_changes_saves_nothing()
    {
        var user = net.SignIn("u1");
        // Three hours is far beyond any delay in the test, so the offset can only come from the
        // reply.
        var serverTime = DateTime.UtcNow.AddHours(3);
        server.Reply = _ => (200, $"{{\"ServerTime\":\"{serverTime:O}\"}}");
        // Keeps the task of the latest save; finding the same instance afterwards shows that the
        // request started no new save.
        var saveBefore = net.Models.LastSave;

        net.Run(() => net.Logic.BuildingUpgrade("B_Townhall"));

        // The window of 0.1 hours, six minutes either way, allows for the time that passes between
        // making the timestamp and reading the reply.
        Assert.InRange(net.Stub.ServerTimeDiff.TotalHours, 2.9, 3.1);
        Assert.Same(saveBefore, net.Models.LastSave);
        Assert.True(net.Stub.ConnectedToInternet);
        Assert.Empty(user.Cats);
    }

    [Fact]
    public void Queued_offline_results_go_first_in_one_sync_then_the_request_and_the_greeting_never_syncs()
    {
        var user = net.SignIn("u1");
        user.AccessToken.Value = "token-1";
        user.OfflineResults.Add(new AdventureResultDto { ChapterId = "C_1", ClearedRoomCount = 1 });
        // The different room counts make the upload order visible in the sync body, which must
        // read 1, then 2.
        user.OfflineResults.Add(new AdventureResultDto { ChapterId = "C_1", ClearedRoomCount = 2 });
        user.Tutorials.GetOrCreate("FirstLevel");
        // Only the sync reply carries changes, so a stamina of 7 at the end can come from nowhere
        // else.
        server.Reply = path => (200, path == NetworkStub.SyncPath
            ? "{\"ServerTime\":\"2026-03-01T09:00:00Z\",\"Changes\":{\"Stamina\":7}}"
            : "{\"ServerTime\":\"2026-03-01T09:00:00Z\"}");

        // The greeting leaves both results in the queue; the next request is the one that takes
        // them along.
        net.Run(() => net.Stub.AuthHello(new AuthHelloRequest()));
        Assert.Equal(2, user.OfflineResults.Count);

        net.Run(() => net.Logic.CatUpgrade("Cat_1", 1));

        var received = server.Requests.ToArray();
        Assert.Equal(["/auth/hello", "/adventure/sync", "/cat/upgrade"], received.Select(r => r.Path));
        Assert.Equal("token-1", received[1].Headers["AccessToken"]);
        var sync = WireJson.ReadRequest<AdventureSyncRequest>(received[1].Body);
        Assert.Equal([1, 2], sync.Results!.Select(r => r.ClearedRoomCount));
        Assert.Equal(["FirstLevel"], sync.Tutorials!.Select(t => t.Id));
        Assert.Empty(user.OfflineResults);
        Assert.Equal(7, user.Stamina.Value);
    }

    [Fact]
    public void A_deck_changed_offline_alone_starts_the_sync_and_an_unreachable_sync_stops_the_request()
    {
        var user = net.SignIn("u1");
        user.AccessToken.Value = "token-1";
        var deck = user.Decks.GetOrCreate(2);
        deck.CatIds.Value = ["Cat_A", "Cat_B"];
        // No offline results are queued here, so this flag is the only thing that can call for a
        // sync.
        deck.OfflineChanged.Value = true;
        net.Config.Asset.serverUrl = LoopbackHttpServer.UnusedAddress();

        // An unreachable sync also ends the accepting call with null and without a published
        // failure, so the count below stays at one.
        Assert.Null(net.Run(() => net.Stub.Post<CatAssignResponse>("/cat/assign", new CatAssignRequest(), true, true)));
        var failure = Assert.IsType<FailedToReach>(net.RunFailing(() => net.Logic.CatUpgrade("Cat_1", 1)));
        // The message starts with the sync path and not the upgrade's, which shows that the sync
        // failed and the upgrade was not tried.
        Assert.StartsWith(NetworkStub.SyncPath + ": ", failure.Message);
        Assert.Single(net.Failures);

        net.Config.Asset.serverUrl = server.BaseAddress;
        // The sync reply sends back deck 2 with the same cats, and after it the deck's offline
        // flag must be cleared.
        server.Reply = path => (200, path == NetworkStub.SyncPath
            ? "{\"ServerTime\":\"2026-03-01T09:00:00Z\",\"Changes\":{\"Decks\":[{\"Index\":2,\"CatIds\":[\"Cat_A\",\"Cat_B\"]}]}}"
            : "{\"ServerTime\":\"2026-03-01T09:00:00Z\"}");
        net.Run(() => net.Logic.CatUpgrade("Cat_1", 1));

        var received = server.Requests.ToArray();
        // The server recorded only these two requests, since the earlier attempts went to the
        // unused address.
        Assert.Equal(["/adventure/sync", "/cat/upgrade"], received.Select(r => r.Path));
        var sync = WireJson.ReadRequest<AdventureSyncRequest>(received[0].Body);
        Assert.Equal(2, Assert.Single(sync.ChangedDecks!).Index);
        Assert.False(deck.OfflineChanged.Value);
    }

    [Fact]
    public void A_refused_sync_is_shown_and_the_request_is_still_sent()
    {
        var user = net.SignIn("u1");
        user.AccessToken.Value = "token-1";
        user.OfflineResults.Add(new AdventureResultDto { ChapterId = "C_1" });
        // Only the sync is refused. Unlike an unreachable server, a refusal is an answer, so the
        // request behind it still goes out and succeeds.
        server.Reply = path => path == NetworkStub.SyncPath ? (403, "") : (200, "{\"ServerTime\":\"2026-03-01T09:00:00Z\",\"Success\":true}");

        Assert.True(net.Run(() => net.Logic.CatUpgrade("Cat_1", 1)));

        Assert.IsType<AccessDenied>(Assert.Single(net.Failures));
        Assert.Equal(["/adventure/sync", "/cat/upgrade"], server.Requests.Select(r => r.Path));
        // The refused result stays queued, so a later request can try to deliver it again.
        Assert.Single(user.OfflineResults);
    }

    [Fact]
    public void A_reply_to_another_request_keeps_the_results_a_refused_sync_did_not_deliver()
    {
        var user = net.SignIn("u1");
        user.AccessToken.Value = "token-1";
        user.OfflineResults.Add(new AdventureResultDto { ChapterId = "C_1" });
        // The upgrade's reply does carry changes. They must be applied without being taken as
        // proof that the queued result was delivered.
        server.Reply = path => path == NetworkStub.SyncPath
            ? (500, "{\"title\":\"E_Unknown\"}")
            : (200, "{\"ServerTime\":\"2026-03-01T09:00:00Z\",\"Success\":true,\"Changes\":{\"SoftCurrency\":5}}");

        net.Run(() => net.Logic.CatUpgrade("Cat_1", 1));

        Assert.Equal(5, user.SoftCurrency.Value);
        Assert.Single(user.OfflineResults);
    }

    [Fact]
    public void An_answered_sync_removes_exactly_what_it_uploaded_even_without_changes_so_it_does_not_repeat()
    {
        var user = net.SignIn("u1");
        user.AccessToken.Value = "token-1";
        user.OfflineResults.Add(new AdventureResultDto { ChapterId = "C_1" });
        var later = new AdventureResultDto { ChapterId = "C_2" };
        // The reply is made on the server's side, so the new result is posted to the main loop
        // instead of being added to the user's list from here.
        server.Reply = path =>
        {
            // A result that joins the queue while the catch-up is on its way was not uploaded by it.
            if (path == NetworkStub.SyncPath)
                net.Host.Loop.Context.Post(_ => user.OfflineResults.Add(later), null);
            return (200, "{\"ServerTime\":\"2026-03-01T09:00:00Z\",\"Success\":true}");
        };

        net.Run(() => net.Logic.CatUpgrade("Cat_1", 1));

        // The sync uploaded only the C_1 result, so C_2 has to survive; clearing the whole queue
        // would lose it.
        Assert.Same(later, Assert.Single(user.OfflineResults));
        // Replaced so that later syncs no longer add a result; otherwise the queue would fill
        // again each time.
        server.Reply = _ => (200, "{\"ServerTime\":\"2026-03-01T09:00:00Z\",\"Success\":true}");
        net.Run(() => net.Logic.CatUpgrade("Cat_1", 1));
        net.Run(() => net.Logic.CatUpgrade("Cat_1", 1));
        // The first upgrade syncs C_1 and the second syncs C_2. The third finds nothing left and
        // goes alone, which makes five requests.
        Assert.Equal(["/adventure/sync", "/cat/upgrade", "/adventure/sync", "/cat/upgrade", "/cat/upgrade"], server.Requests.Select(r => r.Path));
        // The save has to finish before the same user is signed in again, so that the empty list
        // afterwards shows the removal was stored.
        net.WaitForSaves();
        Assert.Empty(net.SignIn("u1").OfflineResults);
    }

    [Fact]
    public void A_device_without_network_sends_nothing_and_fails_with_the_unstable_connection_key()
    {
        // A second stub shares the fixture's configuration and models but is told that there is no
        // network. It needs its own failure list, because the fixture records only the stub from
        // its container.
        using var stub = new NetworkStub(net.Config, new GameClock(), net.Models, net.Container.Resolve<Mewlora.Client.Analytics.AnalyticsLogic>(),
            net.Container.Resolve<Mewlora.Engine.Platform.DeviceIdentifier>(), new NoNetworkReachability());
        var failures = new List<NetworkException>();
        using var _ = stub.WhenNetworkFailure.Subscribe(failures.Add);

        Assert.Null(net.Run(() => stub.Post<AdventureEnterResponse>("/adventure/enter", new AdventureEnterRequest(), true, true)));
        var failure = Assert.IsType<FailedToReach>(net.RunFailing(() => stub.BuildingUpgrade(new BuildingUpgradeRequest())));

        Assert.Equal(NetworkStub.ConnectionUnstableText, failure.Text);
        // The text is the bare language key here, so the message is the path, a colon and that
        // key.
        Assert.Equal("/building/upgrade: E_Connection_Unstable", failure.Message);
        Assert.Same(failure, Assert.Single(failures));
        Assert.False(stub.IsOnline);
        // The server is listening at the configured address, so an empty record means that nothing
        // was sent, not that sending failed.
        Assert.Empty(server.Requests);
    }
}
