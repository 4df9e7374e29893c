/*
 * Checks how the server pays for adventure runs, both when a result is sent online and when a
 * catch-up sends several results at once through /adventure/sync. Online, a run is entered first
 * and its result posted afterwards. In a catch-up, the reported OfflineStamina decides how many
 * entries were paid for. Most tests take a snapshot of the stored account, send something that
 * must not pay, and compare again. Result and ReadyAccountAsync come in through the static using,
 * while Score and Stored at the end read the database row.
 */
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

    /// <summary>
    /// The number of rooms in the chapter's stage. A result with this count is a full clear, and
    /// the defeats below use one less.
    /// </summary>
    private static int Rooms => Sheets.Stages.GetRooms(Chapter.Stage.Id).Count;

    /// <summary>
    /// The stamina one entry to the chapter costs. The catch-up tests use multiples of it to say
    /// how many runs were paid for offline.
    /// </summary>
    private static int Price => Sheets.Chapters.GetStamina(Chapter.Id);

    [Fact]
    public async Task AResultSentAgain_Online_IsAnsweredAsDone_AndGrantsNothing()
    {
        await using var server = await ServerFixture.StartAsync();
        var account = await ReadyAccountAsync(server);
        (await server.PostAsync("/adventure/enter", new { ChapterId = Chapter.Id }, account.AccessToken)).AssertOk();
        var result = Result(Chapter, Rooms, victory: true);

        var first = await server.PostAsync("/adventure/result", new { Result = result }, account.AccessToken);
        // Taken between the two sends, so it holds the payment of the first and any difference
        // later comes from the second.
        var before = Stored(server, account);
        var again = await server.PostAsync("/adventure/result", new { Result = result }, account.AccessToken);

        first.AssertOk();
        // The first reply must hold a reward, or the empty reward of the second would prove
        // nothing.
        Assert.NotEmpty(first.Json["Reward"]!["Items"]!);
        again.AssertOk();
        Assert.Empty(again.Json["Reward"]!["Items"]!);
        Assert.Null(again.Changes);
        // Compares the server's notes as well as the account, so the repeated result must leave
        // both untouched.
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
        // Read after the entry was paid. Reporting this same value tells the server that no
        // stamina was spent offline.
        int stamina = (int)before["State"]!["Stamina"]!;

        var sync = await server.PostAsync("/adventure/sync", new { OfflineStamina = stamina, Results = new[] { result } }, account.AccessToken);

        sync.AssertOk();
        var state = Stored(server, account)["State"]!;
        // Only these members are compared. Stamina and the server's notes are left out, so a
        // change to them does not fail this test.
        foreach (string member in new[] { "SoftCurrency", "HardCurrency", "TeamExp", "Items", "Chapters", "Achievements", "Wheels" })
            Assert.Equal(before["State"]![member]!.ToString(), state[member]!.ToString());
    }

    [Fact]
    public async Task AResultPlayedOffline_IsTakenOnlyWhenTheReportedStaminaPaidItsEntry()
    {
        await using var server = await ServerFixture.StartAsync();
        var account = await ReadyAccountAsync(server);
        // The stamina held at login. Nothing is entered online in this test, so the server's
        // figure and the reported one differ only by what the catch-up claims to have spent.
        int stamina = (int)account.User["Stamina"]!;
        var first = Result(Chapter, Rooms, victory: true);
        var second = Result(Chapter, Rooms, victory: true, minutesLater: 5);

        // Nothing was spent offline: neither run was entered, and neither is taken.
        var unpaid = await server.PostAsync("/adventure/sync", new { OfflineStamina = stamina, Results = new[] { first, second } }, account.AccessToken);
        unpaid.AssertOk();
        // Passes when the changes have no Chapters member and also when that list is empty. The
        // sync itself still answers OK: unpaid results are passed over, not treated as an error.
        Assert.Null(unpaid.Changes!["Chapters"]?.FirstOrDefault());

        // A later catch-up of two more runs with one entry's worth spent: the first run is taken, the second is not.
        var third = Result(Chapter, Rooms, victory: true, minutesLater: 10);
        // These two carry later times than the first pair, so they are new results and not repeats
        // of those already turned away.
        var fourth = Result(Chapter, Rooms, victory: true, minutesLater: 15);
        var paidOnce = await server.PostAsync("/adventure/sync", new { OfflineStamina = stamina - Price, Results = new[] { third, fourth } }, account.AccessToken);
        paidOnce.AssertOk();
        // The team experience rises by exactly one chapter reward. Two rewards would mean the
        // second run was taken without an entry, and none would mean the paid run was lost.
        Assert.Equal(Chapter.TeamExpReward + (int)account.User["TeamExp"]!, (int)paidOnce.Changes!["TeamExp"]!);
        Assert.Equal(stamina - Price, (int)paidOnce.Changes!["Stamina"]!);
    }

    /// <summary>
    /// The rows lie on both sides of what can be true: below zero, and far above what the account
    /// holds. With int.MinValue, held stamina minus the report would not fit in an int, as even 0 -
    /// int.MinValue is one more than int.MaxValue.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(-1_000_000)]
    [InlineData(int.MinValue)]
    [InlineData(1_000_000)]
    public async Task AnOfflineStaminaThatCannotBe_IsRefused_AndGrantsNothing(int reported)
    {
        await using var server = await ServerFixture.StartAsync();
        var account = await ReadyAccountAsync(server);
        var before = Stored(server, account);
        // Twelve runs' worth of results that no entry paid for: a report below zero would make them all affordable.
        var results = Enumerable.Range(0, 12).Select(i => Result(Chapter, Rooms, victory: true, minutesLater: i)).ToArray();

        var sync = await server.PostAsync("/adventure/sync", new { OfflineStamina = reported, Results = results }, account.AccessToken);

        // Unlike unpaid results, which are passed over with an OK, an impossible stamina refuses
        // the whole request, and the account and the notes stay as they were.
        sync.AssertProblem(HttpStatusCode.BadRequest, "E_InvalidRequest");
        Assert.Equal(before.ToString(), Stored(server, account).ToString());
    }

    [Fact]
    public async Task WhatTheCatchUpMaySpend_NeverExceedsTheStaminaHeldPlusItsRecharge()
    {
        await using var server = await ServerFixture.StartAsync();
        var account = await ReadyAccountAsync(server);
        // With 30 stamina and a price of 7, for example, 30 / 7 gives 4 and runs becomes 5. Five
        // runs cost 35, so the clock moves on by five recharge intervals. The difference is never
        // zero or negative, because the division rounds down before the 1 is added.
        int stamina = (int)account.User["Stamina"]!;
        int interval = Sheets.Constants.GetInt(GameConstants.StaminaChargeInterval);
        // Long enough offline for the recharge to pay one more entry than the stamina held, and no more.
        int runs = stamina / Price + 1;
        server.Clock.Advance(TimeSpan.FromSeconds(interval * (runs * Price - stamina)));
        // Three more victories than the stamina can pay for, each at its own minute so that none
        // counts as a repeat of another.
        var results = Enumerable.Range(0, runs + 3).Select(i => Result(Chapter, Rooms, victory: true, minutesLater: i)).ToArray();

        // Zero claims that everything was spent, which is the largest spend a valid report can
        // state.
        var sync = await server.PostAsync("/adventure/sync", new { OfflineStamina = 0, Results = results }, account.AccessToken);

        sync.AssertOk();
        // The account's clear count must equal the payable runs exactly, so the test fails both
        // when an unpaid run is taken and when the recharge is not counted.
        Assert.Equal(runs, Score(Stored(server, account), "ach_clear"));
    }

    [Fact]
    public async Task TwoEnteredRunsWithEqualCounts_EachPayOnce_AndTheLastResultSentAgainPaysNothing()
    {
        await using var server = await ServerFixture.StartAsync();
        var account = await ReadyAccountAsync(server);
        // Defeats carry no time: two of them with the same counts are the same result record.
        var defeat = Result(Chapter, Rooms - 1, victory: false);
        var granted = new List<JToken>();
        // Each pass enters the chapter before sending the same defeat, so the entry is what makes
        // the second one a new run and not a repeat.
        for (int run = 0; run < 2; run++)
        {
            (await server.PostAsync("/adventure/enter", new { ChapterId = Chapter.Id }, account.AccessToken)).AssertOk();
            var reply = await server.PostAsync("/adventure/result", new { Result = defeat }, account.AccessToken);
            reply.AssertOk();
            granted.Add(reply.Json["Reward"]!["Items"]!);
        }
        var before = Stored(server, account);
        // Sent with no new entry before it, so this one is a repeat of the last result.
        var again = await server.PostAsync("/adventure/result", new { Result = defeat }, account.AccessToken);

        Assert.All(granted, Assert.NotEmpty);
        // Each defeat adds 12 to this score, so two give 24. A score of 12 would mean that the
        // second run was mistaken for a repeat.
        Assert.Equal(2 * 12, Score(before, "ach_kill"));
        again.AssertOk();
        Assert.Empty(again.Json["Reward"]!["Items"]!);
        Assert.Equal(before.ToString(), Stored(server, account).ToString());
    }

    [Fact]
    public async Task TwoRunsWithEqualCountsInOneCatchUp_EachPayOnce_AndTheCatchUpSentAgainPaysNothing()
    {
        await using var server = await ServerFixture.StartAsync();
        var account = await ReadyAccountAsync(server);
        int stamina = (int)account.User["Stamina"]!;
        var defeat = Result(Chapter, Rooms - 1, victory: false);
        // Reports two entries' worth of stamina spent for two results that are equal in every
        // field.
        var catchUp = new { OfflineStamina = stamina - 2 * Price, Results = new[] { defeat, defeat } };

        var first = await server.PostAsync("/adventure/sync", catchUp, account.AccessToken);
        var before = Stored(server, account);
        // Its reply was lost: the client sends the same catch-up again, then with a run played meanwhile.
        var again = await server.PostAsync("/adventure/sync", catchUp, account.AccessToken);
        // Read before the third sync, so the plain repeat can be judged apart from the one that
        // adds a run.
        var afterAgain = Stored(server, account);
        var withAnother = await server.PostAsync("/adventure/sync",
            new { OfflineStamina = stamina - 3 * Price, Results = new[] { defeat, defeat, defeat } }, account.AccessToken);

        first.AssertOk();
        Assert.Equal(2 * 12, Score(before, "ach_kill"));
        again.AssertOk();
        // Only the account state has to match here. The notes are not compared.
        Assert.Equal(before["State"]!.ToString(), afterAgain["State"]!.ToString());
        withAnother.AssertOk();
        // Of the three equal defeats two were already paid, so just one more counts: 24 + 12 = 36.
        // Paying for the whole list again would give 60, and treating them all as repeats would
        // leave 24.
        Assert.Equal(3 * 12, Score(Stored(server, account), "ach_kill"));
    }

    [Fact]
    public async Task AMissingOfflineStamina_ChangesNoStamina()
    {
        await using var server = await ServerFixture.StartAsync();
        var account = await ReadyAccountAsync(server);

        // The body has no OfflineStamina at all. Reading that as 0 would claim that all the
        // stamina had been spent, so a missing value has to be told apart from a zero.
        var sync = await server.PostAsync("/adventure/sync", new { Results = Array.Empty<object>() }, account.AccessToken);

        sync.AssertOk();
        Assert.NotNull(sync.Changes);
        Assert.Equal((int)account.User["Stamina"]!, (int)Stored(server, account)["State"]!["Stamina"]!);
    }

    /// <summary>
    /// Each object holds just the members that replace those of a valid full victory, so a row
    /// breaks one rule at a time. "twice" and "outside" are markers, not cat ids: the real ids
    /// depend on the account's deck and are filled in by the test.
    /// </summary>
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
        // Turned into a JObject so that members can be overwritten by name. The row {
        // ClearedRoomCount = 999 }, for example, changes that member and leaves the others valid.
        var result = JObject.FromObject(Result(Chapter, Rooms, victory: true));
        foreach (var (name, value) in JObject.FromObject(inflate))
            result[name] = value;
        var deck = account.User["Decks"]![0]!["CatIds"]!.Select(id => (string)id!).ToArray();
        // Holds text only when a row put a marker there. For a list of cat ids the pattern does
        // not match and the marker stays null.
        string? marker = result["ParticipatedCatIds"] is JValue { Type: JTokenType.String } text ? (string?)text : null;
        if (marker == "twice")
            result["ParticipatedCatIds"] = new JArray(deck[0], deck[0]);
        if (marker == "outside")
        {
            // The cat is taken from outside the account's first deck and then given to the account
            // by the cheat. It is owned by then, so the refusal is about the deck and not about
            // ownership.
            var outside = Sheets.Cats.Values.First(c => !deck.Contains(c.Id)).Id;
            (await server.PostAsync("/cheat/level", new { CatId = outside, Level = 1 }, account.AccessToken)).AssertOk();
            result["ParticipatedCatIds"] = new JArray(deck[0], outside);
        }
        // Taken after the cheat, so the comparison at the end covers only the two sends of the
        // inflated result.
        var before = Stored(server, account);

        (await server.PostAsync("/adventure/result", new JObject { ["Result"] = result }.ToString(), account.AccessToken))
            .AssertProblem(HttpStatusCode.BadRequest, "E_InvalidRequest");
        // Reports exactly one entry as spent. The run is therefore paid for, and being passed over
        // can only come from its contents.
        var sync = await server.PostAsync("/adventure/sync", new JObject
        {
            ["OfflineStamina"] = (int)account.User["Stamina"]! - Price,
            ["Results"] = new JArray(result),
        }.ToString(), account.AccessToken);

        // The catch-up answers OK even though its only result is bad, while the online path
        // refuses the same result with BadRequest.
        sync.AssertOk();
        var after = Stored(server, account)["State"]!;
        // A member missing from both snapshots counts as equal. The message names the row and the
        // member, because the assertion alone would only say false.
        foreach (string member in new[] { "SoftCurrency", "TeamExp", "Items", "Chapters" })
            Assert.True(before["State"]![member]?.ToString() == after[member]?.ToString(), $"{what}: {member}");
    }

    /// <summary>
    /// Needs an account that already has a record for this achievement, since Single throws when
    /// there is none.
    /// </summary>
    private static double Score(JObject stored, string achievementId) =>
        (double)stored["State"]!["Achievements"]!.Single(a => (string?)a["AchievementId"] == achievementId)["Score"]!;

    /// <summary>The stored account and the server's notes about it.</summary>
    private static JObject Stored(ServerFixture server, ServerFixture.Account account)
    {
        // Reads the row straight from the store of the running server. No login is needed, so the
        // token a test holds stays valid.
        var row = server.App.Services.Store.FindById(account.UserId)!;
        return new JObject { ["State"] = JObject.Parse(row.State), ["Notes"] = JObject.Parse(row.ServerState) };
    }
}
