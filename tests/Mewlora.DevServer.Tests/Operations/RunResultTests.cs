using System.Net;
using Mewlora.Core;
using Newtonsoft.Json.Linq;
using static Mewlora.DevServer.Tests.Operations.AdventureOperationsTests;

namespace Mewlora.DevServer.Tests.Operations;

/// <summary>Each run pays out once, online or in the catch-up, and never more than its room plan allows.</summary>
public sealed class RunResultTests
{
    private static SheetContainer Sheets => TestContent.Sheets;

    private static ChapterSheet.Row Chapter => Sheets.Chapters["ch1_story_1"];

    private static int Rooms => Sheets.Stages.GetRooms(Chapter.Stage.Id).Count;

    private static int Price => Sheets.Chapters.GetStamina(Chapter.Id);

    [Fact]
    public async Task AResultSentAgain_Online_IsAnsweredAsDone_AndGrantsNothing()
    {
        await using var server = await ServerFixture.StartAsync();
        var account = await ReadyAccountAsync(server);
        (await server.PostAsync("/adventure/enter", new { ChapterId = Chapter.Id }, account.AccessToken)).AssertOk();
        var result = Result(Chapter, Rooms, victory: true);

        var first = await server.PostAsync("/adventure/result", new { Result = result }, account.AccessToken);
        var before = Stored(server, account);
        var again = await server.PostAsync("/adventure/result", new { Result = result }, account.AccessToken);

        first.AssertOk();
        Assert.NotEmpty(first.Json["Reward"]!["Items"]!);
        again.AssertOk();
        Assert.Empty(again.Json["Reward"]!["Items"]!);
        Assert.Null(again.Changes);
        Assert.Equal(before.ToString(), Stored(server, account).ToString());
    }

    [Fact]
    public async Task AResultWhoseReplyWasLost_AndThatTheCatchUpSendsAgain_IsGrantedOnce()
    {
        await using var server = await ServerFixture.StartAsync();
        var account = await ReadyAccountAsync(server);
        (await server.PostAsync("/adventure/enter", new { ChapterId = Chapter.Id }, account.AccessToken)).AssertOk();
        var result = Result(Chapter, Rooms, victory: true);
        // The server applies the result; its reply never reaches the client, which queues the result as played offline.
        (await server.PostAsync("/adventure/result", new { Result = result }, account.AccessToken)).AssertOk();
        var before = Stored(server, account);
        int stamina = (int)before["State"]!["Stamina"]!;

        var sync = await server.PostAsync("/adventure/sync", new { OfflineStamina = stamina, Results = new[] { result } }, account.AccessToken);

        sync.AssertOk();
        var state = Stored(server, account)["State"]!;
        foreach (string member in new[] { "SoftCurrency", "HardCurrency", "TeamExp", "Items", "Chapters", "Achievements", "Wheels" })
            Assert.Equal(before["State"]![member]!.ToString(), state[member]!.ToString());
    }

    [Fact]
    public async Task AResultPlayedOffline_IsTakenOnlyWhenTheReportedStaminaPaidItsEntry()
    {
        await using var server = await ServerFixture.StartAsync();
        var account = await ReadyAccountAsync(server);
        int stamina = (int)account.User["Stamina"]!;
        var first = Result(Chapter, Rooms, victory: true);
        var second = Result(Chapter, Rooms, victory: true, minutesLater: 5);

        // Nothing was spent offline: neither run was entered, and neither is taken.
        var unpaid = await server.PostAsync("/adventure/sync", new { OfflineStamina = stamina, Results = new[] { first, second } }, account.AccessToken);
        unpaid.AssertOk();
        Assert.Null(unpaid.Changes!["Chapters"]?.FirstOrDefault());

        // One entry's worth was spent: the first run is taken, the second is not.
        var paidOnce = await server.PostAsync("/adventure/sync", new { OfflineStamina = stamina - Price, Results = new[] { first, second } }, account.AccessToken);
        paidOnce.AssertOk();
        Assert.Equal(Chapter.TeamExpReward + (int)account.User["TeamExp"]!, (int)paidOnce.Changes!["TeamExp"]!);
        Assert.Equal(stamina - Price, (int)paidOnce.Changes!["Stamina"]!);
        Assert.Single(Stored(server, account)["Notes"]!["ReportedRuns"]!);
    }

    [Fact]
    public async Task AMissingOfflineStamina_ChangesNoStamina()
    {
        await using var server = await ServerFixture.StartAsync();
        var account = await ReadyAccountAsync(server);

        var sync = await server.PostAsync("/adventure/sync", new { Results = Array.Empty<object>() }, account.AccessToken);

        sync.AssertOk();
        Assert.NotNull(sync.Changes);
        Assert.Equal((int)account.User["Stamina"]!, (int)Stored(server, account)["State"]!["Stamina"]!);
    }

    public static TheoryData<string, object> Inflated => new()
    {
        { "rooms", new { ClearedRoomCount = 999 } },
        { "enemies", new { KilledEnemyCount = 1_000_000 } },
        { "bosses beyond the boss rooms", new { KilledBossCount = 50 } },
        { "bosses beyond the enemies", new { KilledEnemyCount = 0, KilledBossCount = 1 } },
        { "combo above the total", new { TotalCombo = 5, MaxCombo = 6 } },
        { "specials", new { UseSpecialCount = 100_000 } },
        { "a cat not owned", new { ParticipatedCatIds = new[] { "cat_not_owned" } } },
        { "a cat twice", new { ParticipatedCatIds = "twice" } },
        { "an owned cat in no deck", new { ParticipatedCatIds = "outside" } },
    };

    [Theory]
    [MemberData(nameof(Inflated))]
    public async Task AnInflatedResult_IsRefused_OnlineAndInTheCatchUp(string what, object inflate)
    {
        await using var server = await ServerFixture.StartAsync(allowCheats: true);
        var account = await ReadyAccountAsync(server);
        var result = JObject.FromObject(Result(Chapter, Rooms, victory: true));
        foreach (var (name, value) in JObject.FromObject(inflate))
            result[name] = value;
        var deck = account.User["Decks"]![0]!["CatIds"]!.Select(id => (string)id!).ToArray();
        string? marker = result["ParticipatedCatIds"] is JValue { Type: JTokenType.String } text ? (string?)text : null;
        if (marker == "twice")
            result["ParticipatedCatIds"] = new JArray(deck[0], deck[0]);
        if (marker == "outside")
        {
            var outside = Sheets.Cats.Values.First(c => !deck.Contains(c.Id)).Id;
            (await server.PostAsync("/cheat/level", new { CatId = outside, Level = 1 }, account.AccessToken)).AssertOk();
            result["ParticipatedCatIds"] = new JArray(deck[0], outside);
        }
        var before = Stored(server, account);

        (await server.PostAsync("/adventure/result", new JObject { ["Result"] = result }.ToString(), account.AccessToken))
            .AssertProblem(HttpStatusCode.BadRequest, "E_InvalidRequest");
        var sync = await server.PostAsync("/adventure/sync", new JObject
        {
            ["OfflineStamina"] = (int)account.User["Stamina"]! - Price,
            ["Results"] = new JArray(result),
        }.ToString(), account.AccessToken);

        sync.AssertOk();
        Assert.True(Stored(server, account)["Notes"]!["ReportedRuns"]!.Count() == 0, what);
        Assert.Equal(before["State"]!["TeamExp"]!.ToString(), Stored(server, account)["State"]!["TeamExp"]!.ToString());
    }

    /// <summary>The stored account and the server's notes about it.</summary>
    private static JObject Stored(ServerFixture server, ServerFixture.Account account)
    {
        var row = server.App.Services.Store.FindById(account.UserId)!;
        return new JObject { ["State"] = JObject.Parse(row.State), ["Notes"] = JObject.Parse(row.ServerState) };
    }
}
