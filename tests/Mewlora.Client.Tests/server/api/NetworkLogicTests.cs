/*
 * Covers what the network facade does around a request: applying change sets, storing the account,
 * taking addresses from the hello reply, and shaping ranking and list arguments. Each test scripts
 * the loopback server through Reply, which maps a request path to a status and a JSON body, then
 * runs one or more facade calls and inspects the model, the configuration, the log or the recorded
 * requests. Replies are put together from text around the shared Time fragment.
 */
using Mewlora.Client.Server;
using Mewlora.Client.Tests.Server;
using Mewlora.Core;
using Mewlora.Networking;

namespace Mewlora.Client.Tests.Api;

/// <summary>The facade's own steps, against a loopback server that answers as each test needs.</summary>
[Collection(DeviceClockCollection.Name)]
public sealed class NetworkLogicTests : IDisposable
{
    private const string Time = "\"ServerTime\":\"2026-03-01T09:00:00Z\"";
    private readonly LoopbackHttpServer server = new();
    private readonly NetworkFixture net;

    public NetworkLogicTests()
    {
        net = new NetworkFixture(server.BaseAddress);
    }

    public void Dispose()
    {
        net.Dispose();
        server.Dispose();
    }

    [Fact]
    public void A_change_set_reseeds_the_generator_rebuilds_emptied_wheels_and_saves()
    {
        var user = net.SignIn("u1");
        // Setting a token by hand stands in for a login, so that the call below goes out as an
        // authorised request.
        user.AccessToken.Value = "token";
        user.AdventureRandom.Value = new SeededRandom(5);
        var oldGenerator = user.AdventureRandom.Value;
        // This wheel is not in the reply and has to disappear, while the stamina of 3, which the
        // reply does not mention, has to stay.
        user.Wheels.GetOrCreate("7");
        user.Stamina.Value = 3;
        var stale = new AdventureResultDto { ChapterId = "ch1_story_1" };
        user.OfflineResults.Add(stale);
        // The queued offline result makes the client call the sync path first. That gets a bare
        // reply, so the changes come only from the building request.
        server.Reply = path => path == NetworkStub.SyncPath
            ? (200, "{" + Time + "}")
            : (200, "{" + Time + ",\"Changes\":{\"AdventureSeed\":5,\"WheelCount\":0,"
                + "\"Wheels\":[{\"Id\":\"0\",\"Type\":\"SoftCurrency\",\"Amount\":50,\"Probability\":10}]}}");

        net.Run(() => net.Logic.BuildingUpgrade("b"));

        // The seed in the reply equals the old one, so only a different object shows that the
        // generator was made anew; the next line checks that it starts from the beginning of seed
        // 5.
        Assert.NotSame(oldGenerator, user.AdventureRandom.Value);
        Assert.Equal(new SeededRandom(5).Next(), user.AdventureRandom.Value!.Next());
        Assert.Equal(["0"], user.Wheels.Keys);
        Assert.Equal(50, user.Wheels["0"].Amount.Value);
        Assert.Empty(user.OfflineResults);
        Assert.Equal(3, user.Stamina.Value);
        net.WaitForSaves();
        // SignIn loads a new model from the files, so this line and the next check what was saved,
        // not what was in memory.
        Assert.Equal(0, net.SignIn("u1").WheelCount.Value);
        Assert.Equal(["0"], net.User.Wheels.Keys);
    }

    [Fact]
    public void The_stored_account_is_kept_per_server_address()
    {
        Assert.False(net.Logic.HasAccount);
        net.Logic.SaveAccount("u1", "secret-1");
        Assert.True(net.Logic.HasAccount);
        Assert.Equal("secret-1", net.Logic.UserSecret);

        var first = net.Config.Asset.serverUrl;
        // Only the address changes, not the stored data: the account is hidden under the second
        // address and found again under the first.
        net.Config.Asset.serverUrl = "http://127.0.0.1:1";
        Assert.False(net.Logic.HasAccount);
        net.Config.Asset.serverUrl = first;
        Assert.Equal("u1", net.Logic.UserID);

        // Saving empty values is how an account is removed.
        net.Logic.SaveAccount("", "");
        Assert.False(net.Logic.HasAccount);
    }

    [Fact]
    public void Hello_sets_the_download_addresses_and_maintenance_or_the_offline_fallbacks()
    {
        var maintenance = net.Container.Resolve<Mewlora.Client.State.StaticModel>().Maintenance;
        server.Reply = _ => (200, "{" + Time + ",\"SheetDownloadUrl\":\"https://s/DS.zip\",\"ResourceDownloadUrl\":\"http://127.0.0.1:1/Assets\","
            + "\"Maintenance\":{\"StartsAt\":\"2026-03-02T00:00:00Z\",\"EndsAt\":\"2026-03-02T02:00:00Z\"}}");
        Assert.NotNull(net.Run(() => net.Logic.Hello()));
        Assert.Equal("https://s/DS.zip", net.Config.RemoteSheetPath);
        Assert.Equal("http://127.0.0.1:1/Assets", net.Config.RemoteAssetPath);
        Assert.Equal(new DateTime(2026, 3, 2, 2, 0, 0, DateTimeKind.Utc), maintenance.Value!.EndsAt.Value);

        net.Config.Asset.serverUrl = LoopbackHttpServer.UnusedAddress();
        // Without an answer Hello gives null and resets both download addresses, but keeps the
        // last known maintenance and reports no failure.
        Assert.Null(net.Run(() => net.Logic.Hello()));
        Assert.Null(net.Config.RemoteSheetPath);
        Assert.Equal(NetworkLogic.OfflineAssetPath, net.Config.RemoteAssetPath);
        Assert.NotNull(maintenance.Value);
        Assert.Empty(net.Failures);

        net.Config.Asset.serverUrl = server.BaseAddress;
        // An answered hello without a Maintenance entry does clear it, unlike the unreachable
        // server above.
        server.Reply = _ => (200, "{" + Time + "}");
        net.Run(() => net.Logic.Hello());
        Assert.Null(maintenance.Value);
    }

    /// <summary>
    /// The first row has schemes that are refused even for this machine; the second has plain HTTP
    /// to another host. Hello itself still succeeds, and one log line is written for each refused
    /// address.
    /// </summary>
    [Theory]
    [InlineData("file:///tmp/DS.zip", "ftp://127.0.0.1/Assets")]
    [InlineData("http://downloads.example/DS.zip", "http://downloads.example/Assets")]
    public void Download_addresses_other_than_HTTPS_or_plain_HTTP_on_this_machine_are_not_used(string sheets, string assets)
    {
        server.Reply = _ => (200, "{" + Time + ",\"SheetDownloadUrl\":\"" + sheets + "\",\"ResourceDownloadUrl\":\"" + assets + "\"}");
        using var log = new LogCapture();

        Assert.NotNull(net.Run(() => net.Logic.Hello()));

        Assert.Null(net.Config.RemoteSheetPath);
        Assert.Equal(NetworkLogic.OfflineAssetPath, net.Config.RemoteAssetPath);
        Assert.Equal(2, log.Containing("download address is not used").Count());
    }

    [Fact]
    public void A_sign_up_reply_without_a_user_id_stores_nothing_and_fails_as_unknown()
    {
        // The reply has status 200 and a secret, but the empty user id makes it unusable, so the
        // secret must not be stored either.
        server.Reply = _ => (200, "{" + Time + ",\"UserId\":\"\",\"Secret\":\"s\"}");
        using var log = new LogCapture();

        var failure = Assert.IsType<ServerError>(net.RunFailing(() => net.Logic.Signup(AuthType.Guest, "", "Mimi")));

        Assert.Equal(NetworkStub.UnknownErrorText, failure.Text);
        // Told through the central handler, like a failure of the transport.
        Assert.NotEmpty(log.Containing("Server failure: /auth/signup"));
        Assert.False(net.Logic.HasAccount);
        Assert.Equal("", net.Logic.UserSecret);
    }

    [Fact]
    public void A_purchase_whose_cat_cannot_be_placed_still_gives_its_package()
    {
        var user = net.SignIn("u1");
        user.AccessToken.Value = "token";
        user.CurrentDeckIndex.Value = 0;
        // Only the placing of the new cat fails; the purchase before it succeeds and its change
        // set adds the cat to the model.
        server.Reply = path => path == "/cat/assign"
            ? (500, "{\"title\":\"E_Unknown\"}")
            : (200, "{" + Time + ",\"Reward\":{\"Items\":[{\"Type\":2,\"Specifier\":\"cat_misty\",\"Amount\":1}]},"
                + "\"Changes\":{\"Cats\":[{\"Id\":\"cat_misty\",\"Level\":1}]}}");
        using var log = new LogCapture();

        var package = net.Run(() => net.Logic.Purchase("pr_cat_misty", ""));

        Assert.Equal("cat_misty", Assert.Single(package!.Items!).Specifier);
        Assert.Equal(1, user.Cats["cat_misty"].Level.Value);
        // The failed placing is reported once but not thrown, so the caller still receives the
        // package.
        Assert.Single(net.Failures);
        Assert.NotEmpty(log.Containing("placing 'cat_misty'"));
    }

    /// <summary>
    /// The server sends ten rankers with ranks 11 to 20. Rank 3 puts the player at index 2 and the
    /// whole list is numbered 1 to 11. With rank 15 or 0 the others become 1 to 10 and the player
    /// follows at index 10 with the rank unchanged. Without a current ranker the ranks stay 11 to
    /// 20, and -1 skips the check for the player.
    /// </summary>
    [Theory]
    [InlineData(3, new[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11 }, 2)]
    [InlineData(15, new[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 15 }, 10)]
    [InlineData(0, new[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 0 }, 10)]
    [InlineData(null, new[] { 11, 12, 13, 14, 15, 16, 17, 18, 19, 20 }, -1)]
    public void The_ranking_places_the_player_by_rank_or_after_the_list(int? rank, int[] ranks, int playerIndex)
    {
        var rankers = string.Join(",", Enumerable.Range(0, 10).Select(i => $"{{\"UserId\":\"r{i}\",\"Rank\":{i + 11}}}"));
        var current = rank is { } r ? $",\"CurrentRanker\":{{\"UserId\":\"me\",\"Rank\":{r}}}" : "";
        server.Reply = _ => (200, "{" + Time + ",\"Rankers\":[" + rankers + "]" + current + "}");

        var list = net.Run(() => net.Logic.CatRanking("cat_leo"));

        Assert.Equal(ranks, list.Select(x => x.Rank));
        if (playerIndex >= 0)
            Assert.Equal("me", list[playerIndex].UserId);
    }

    [Fact]
    public void Building_operations_without_a_list_send_every_building_and_achievements_without_a_list_send_the_cleared_ones()
    {
        var user = net.SignIn("u1");
        user.Buildings.GetOrCreate("b_1");
        user.Buildings.GetOrCreate("b_2");
        net.Run(() => net.Logic.BuildingTimer("timer_1"));
        net.Run(() => net.Logic.AchievementComplete());

        var received = server.Requests.ToArray();
        // Parsed rather than compared as text, since only the filled-in ids and the timer matter
        // here.
        var timer = WireJson.ReadRequest<BuildingTimerRequest>(received[0].Body);
        Assert.Equal(["b_1", "b_2"], timer.BuildingIds!);
        Assert.Equal("timer_1", timer.BuildingTimerId);
        // No achievement has been cleared for this user, so the request still goes out, with an
        // empty list.
        Assert.Equal("{\"AchievementIds\":[]}", received[1].Body);
    }
}
