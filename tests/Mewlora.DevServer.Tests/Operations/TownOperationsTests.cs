/*
 * Checks the town's time-driven and claimable features over HTTP: building upgrades and
 * production, speed-ups, daily and idle rewards, and global mails. Each test starts its own server
 * and signs up its own players; where time matters it moves the server's ManualClock forward, so
 * long intervals pass without waiting. Intervals, prices and limits are mostly read from the game
 * sheets, so the expectations follow the content. A reply is checked through its own result fields
 * and through Changes, which carries the account records that the operation altered.
 */
using System.Net;
using Mewlora.Core;
using Newtonsoft.Json.Linq;

namespace Mewlora.DevServer.Tests.Operations;

public sealed class TownOperationsTests
{
    private static SheetContainer Sheets => TestContent.Sheets;

    /// <summary>A building whose first level is free to build.</summary>
    private static BuildingSheet.Row FreeBuilding => Sheets.Buildings.Values.First(b => b.Count > 1 && (b[0].UpgradeCost.Ref?.Count ?? 0) == 0);

    [Fact]
    public async Task ABuilding_ProducesOneStepPerInterval_UpToItsStack_AndCollectingRestartsTheCount()
    {
        await using var server = await ServerFixture.StartAsync();
        var account = await server.SignUpAndLoginAsync();
        var row = FreeBuilding;
        // Levels are stored from index 0, so this is level 1, the one the upgrade below reaches.
        var level = row[0];

        var built = await server.PostAsync("/building/upgrade", new { BuildingId = row.Id }, account.AccessToken);
        built.AssertOk();
        Assert.Equal(1, (int)built.Changes!["Buildings"]![0]!["Level"]!);
        // The clock has not moved since the server started, so production counts from the moment
        // of building.
        Assert.Equal(ServerFixture.Start, ((DateTime)built.Changes!["Buildings"]![0]!["ProducedAt"]!).ToUniversalTime());

        // With an interval of 60 seconds this advances 130: two whole steps and ten seconds over.
        // The sums hold only for an interval above ten seconds, since a shorter one would fit a
        // third step, and for a stack of at least two.
        server.Clock.Advance(TimeSpan.FromSeconds(level.ProductionInterval * 2 + 10));
        var collect = await server.PostAsync("/building/collect", new { BuildingIds = new[] { row.Id } }, account.AccessToken);
        // No time passes between the two collects, so only the ten leftover seconds are on the
        // count and nothing is due.
        var again = await server.PostAsync("/building/collect", new { BuildingIds = new[] { row.Id } }, account.AccessToken);

        collect.AssertOk();
        Assert.NotEmpty(collect.Json["ProductionReward"]!["Items"]!);
        // Two whole steps were taken; the ten seconds of the third stay counted.
        Assert.Equal(ServerFixture.Start.AddSeconds(level.ProductionInterval * 2), ((DateTime)collect.Changes!["Buildings"]![0]!["ProducedAt"]!).ToUniversalTime());
        again.AssertOk();
        Assert.Empty(again.Json["ProductionReward"]!["Items"]!);

        // This goes five steps past the stack limit. The cast does the multiplication in double,
        // clear of integer overflow for long intervals.
        server.Clock.Advance(TimeSpan.FromSeconds((double)level.ProductionInterval * (level.MaxStack + 5)));
        // A null list names no building and still collects from the one that is built.
        var full = await server.PostAsync("/building/collect", new { BuildingIds = (string[]?)null }, account.AccessToken);
        // Once the stack is full, the time beyond it is lost and the count restarts now. With an
        // interval of 60 and a stack of 10, the 900 seconds would move ProducedAt to the present,
        // not just 600 seconds on.
        Assert.Equal(server.Clock.UtcNow, ((DateTime)full.Changes!["Buildings"]!.Single(b => (string?)b["Id"] == row.Id)["ProducedAt"]!).ToUniversalTime());
    }

    [Theory]
    [InlineData("no-such-building")]
    [InlineData(null)]
    public async Task UpgradingAnUnknownBuilding_IsRefused(string? id)
    {
        // The null case sends a JSON null as the upgrade's id and a list holding one null to
        // collect; both must be refused as a bad request, just like an unknown id.
        await using var server = await ServerFixture.StartAsync();
        var account = await server.SignUpAndLoginAsync();

        (await server.PostAsync("/building/upgrade", new { BuildingId = id }, account.AccessToken)).AssertProblem(HttpStatusCode.BadRequest);
        (await server.PostAsync("/building/collect", new { BuildingIds = new[] { id } }, account.AccessToken)).AssertProblem(HttpStatusCode.BadRequest);
    }

    [Fact]
    public async Task AnUpgradeThePlayerCannotPay_IsRefusedAndLeavesTheLevel()
    {
        await using var server = await ServerFixture.StartAsync();
        var account = await server.SignUpAndLoginAsync();
        // FreeBuilding has more than one level, so after the free first upgrade there is a second
        // one left to refuse.
        var row = FreeBuilding;
        (await server.PostAsync("/building/upgrade", new { BuildingId = row.Id }, account.AccessToken)).AssertOk();
        (await server.PostAsync("/cheat/set", new { Type = 0, Specifier = (string?)null, Amount = 0.0 }, account.AccessToken)).AssertOk();

        // The cheat above set the balance to 0, so the price of level 2 cannot be met, and the
        // title names the currency that is short.
        var refused = await server.PostAsync("/building/upgrade", new { BuildingId = row.Id }, account.AccessToken);

        refused.AssertProblem(HttpStatusCode.Conflict, "E_NotEnough_SoftCurrency");
        // A new login returns the account as the server now holds it, so a level raised before the
        // payment was checked would show here as 2.
        var login = await server.PostAsync("/auth/login", new { account.UserId, account.Secret });
        Assert.Equal(1, (int)login.Json["User"]!["Buildings"]!.Single(b => (string?)b["Id"] == row.Id)["Level"]!);
    }

    [Fact]
    public async Task TheSpeedUp_PaysItsPrice_AndGivesItsSecondsOfProduction()
    {
        await using var server = await ServerFixture.StartAsync();
        var account = await server.SignUpAndLoginAsync();
        var timer = Sheets.BuildingTimer.Values[0];
        // A timer without a building of its own leaves the choice open, so the free building
        // serves.
        var row = timer.Building.Ref ?? FreeBuilding;
        (await server.PostAsync("/building/upgrade", new { BuildingId = row.Id }, account.AccessToken)).AssertOk();
        // Single makes the test fail if the price ever has more than one part, because GiveAsync
        // covers just one.
        var price = timer[0].Cost.Ref!.Arr.Single();
        // This has to run before GiveAsync, while the account cannot yet pay.
        var unpaid = await server.PostAsync("/building/timer", new { BuildingIds = new[] { row.Id }, BuildingTimerId = timer.Id }, account.AccessToken);
        await GiveAsync(server, account, price);

        var sped = await server.PostAsync("/building/timer", new { BuildingIds = new[] { row.Id }, BuildingTimerId = timer.Id }, account.AccessToken);

        Assert.Equal(HttpStatusCode.Conflict, unpaid.Status);
        sped.AssertOk();
        // Items are expected exactly when the speed-up spans at least one interval. A timer of
        // 3600 seconds against an interval of 900 gives 4, so there must be items; one of 300
        // seconds completes no step, so there must be none.
        Assert.Equal(timer.Time / row[0].ProductionInterval >= 1, sped.Json["ProductionReward"]!["Items"]!.Any());
        // GiveAsync set the holding to exactly the price, so 0 left means the price was taken once
        // and in full.
        Assert.Equal(0, (double)sped.Changes!["Items"]!.Single(i => (string?)i["Id"] == price.Specifier)["Count"]!);
        (await server.PostAsync("/building/timer", new { BuildingIds = new[] { row.Id }, BuildingTimerId = "no-such-timer" }, account.AccessToken))
            .AssertProblem(HttpStatusCode.BadRequest);
    }

    [Fact]
    public async Task TheTownsSpeedUpOfEveryBuilding_PassesOverTheOnesNotBuilt()
    {
        await using var server = await ServerFixture.StartAsync();
        var account = await server.SignUpAndLoginAsync();
        var timer = Sheets.BuildingTimer.Values[0];
        var row = timer.Building.Ref ?? FreeBuilding;
        // The town sends every building id it holds, level 0 ones too.
        var every = account.User["Buildings"]!.Select(b => (string)b["Id"]!).ToArray();
        // Without another id in the list, the test would say nothing about passing over unbuilt
        // buildings. The request that follows is refused because nothing in the list is built yet.
        Assert.Contains(every, id => id != row.Id);

        (await server.PostAsync("/building/timer", new { BuildingIds = every, BuildingTimerId = timer.Id }, account.AccessToken))
            .AssertProblem(HttpStatusCode.Conflict, "E_NotAvailable");
        (await server.PostAsync("/building/upgrade", new { BuildingId = row.Id }, account.AccessToken)).AssertOk();
        await GiveAsync(server, account, timer[0].Cost.Ref!.Arr.Single());
        // The list is the same one that was refused before; a single built entry in it is now
        // enough for success.
        var sped = await server.PostAsync("/building/timer", new { BuildingIds = every, BuildingTimerId = timer.Id }, account.AccessToken);

        sped.AssertOk();
        // Single also proves that no unbuilt building was reported as changed.
        Assert.Equal(row.Id, (string?)sped.Changes!["Buildings"]!.Single()["Id"]);
    }

    [Fact]
    public async Task OneSpeedUp_SpendsOneAccelerator_OnEveryBuiltBuilding()
    {
        await using var server = await ServerFixture.StartAsync();
        var account = await server.SignUpAndLoginAsync();
        var timer = Sheets.BuildingTimer["Id_Accelerate"];
        // Two buildings are needed to tell a charge per request from a charge per building.
        var built = Sheets.Buildings.Values.Where(b => (b[0].UpgradeCost.Ref?.Count ?? 0) == 0).Take(2).Select(b => b.Id).ToArray();
        foreach (var id in built)
            (await server.PostAsync("/building/upgrade", new { BuildingId = id }, account.AccessToken)).AssertOk();
        var price = timer[0].Cost.Ref!.Arr.Single();
        await GiveAsync(server, account, price);

        // BuildingIds is left out, which addresses the buildings that are built. The account holds
        // one price only, so charging for each of the two would fail.
        var sped = await server.PostAsync("/building/timer", new { BuildingTimerId = timer.Id }, account.AccessToken);

        sped.AssertOk();
        // Both sides are sorted because the order of the changed buildings does not matter here.
        Assert.Equal(built.Order(), sped.Changes!["Buildings"]!.Select(b => (string)b!["Id"]!).Order());
        Assert.Equal(0, (double)sped.Changes!["Items"]!.Single(i => (string?)i["Id"] == price.Specifier)["Count"]!);
    }

    [Fact]
    public async Task ADailyReward_IsClaimedOncePerInterval()
    {
        await using var server = await ServerFixture.StartAsync();
        var account = await server.SignUpAndLoginAsync();
        var track = Sheets.DailyRewards.Values[0];

        var first = await server.PostAsync("/auth/dailyreward", new { DailyRewardId = track.Id }, account.AccessToken);
        var early = await server.PostAsync("/auth/dailyreward", new { DailyRewardId = track.Id }, account.AccessToken);
        // One second past the interval keeps the claim clear of the exact boundary.
        server.Clock.Advance(track.Interval + TimeSpan.FromSeconds(1));
        var next = await server.PostAsync("/auth/dailyreward", new { DailyRewardId = track.Id }, account.AccessToken);

        first.AssertOk();
        // Index counts the claims made, while the track's rewards start at 0: the first claim pays
        // track[0] and leaves Index at 1, the next one leaves it at 2.
        Assert.Equal(1, (int)first.Changes!["DailyRewards"]![0]!["Index"]!);
        Assert.Equal(track[0].Reward.Id, (string?)first.Json["Reward"]!["RewardId"]);
        early.AssertProblem(HttpStatusCode.Conflict, "E_NotAvailable");
        next.AssertOk();
        Assert.Equal(2, (int)next.Changes!["DailyRewards"]![0]!["Index"]!);
    }

    [Fact]
    public async Task TheIdleReward_CountsWholeIntervals_UpToItsMost()
    {
        await using var server = await ServerFixture.StartAsync();
        var account = await server.SignUpAndLoginAsync();
        int interval = Sheets.Constants.GetInt(GameConstants.IdleRewardInterval);
        int most = Sheets.Constants.GetInt(GameConstants.IdleRewardStackMax);

        // Three whole intervals have passed since the account was made, and the five extra seconds
        // must not count as a fourth, so the interval has to be longer than that.
        server.Clock.Advance(TimeSpan.FromSeconds(interval * 3 + 5));
        var three = await server.PostAsync("/auth/idlereward", new { }, account.AccessToken);
        var none = await server.PostAsync("/auth/idlereward", new { }, account.AccessToken);
        // Ten intervals more than the limit, so an uncapped count would come out above it.
        server.Clock.Advance(TimeSpan.FromSeconds((double)interval * (most + 10)));
        var capped = await server.PostAsync("/auth/idlereward", new { }, account.AccessToken);

        Assert.Equal(3, (int)three.Json["Stack"]!);
        Assert.NotEmpty(three.Json["Reward"]!["Items"]!);
        // With nothing due, the idle reward answers with a stack of 0, unlike the daily reward,
        // which refuses an early claim.
        Assert.Equal(0, (int)none.Json["Stack"]!);
        Assert.Equal(most, (int)capped.Json["Stack"]!);
    }

    [Fact]
    public async Task GlobalMails_ArriveOnce_AndAreCollectedOnce()
    {
        await using var server = await ServerFixture.StartAsync();
        var account = await server.SignUpAndLoginAsync();

        var index = await server.PostAsync("/mail/index", new { }, account.AccessToken);
        // Reading the mailbox is what brings the global mails in, so a second read could deliver
        // them again; the equal counts below rule that out.
        var again = await server.PostAsync("/mail/index", new { }, account.AccessToken);
        var mails = (JArray)index.Json["Mails"]!;
        long id = (long)mails[0]["Id"]!;
        var receive = await server.PostAsync("/mail/receive", new { MailIds = new[] { id } }, account.AccessToken);
        var twice = await server.PostAsync("/mail/receive", new { MailIds = new[] { id } }, account.AccessToken);
        var unknown = await server.PostAsync("/mail/receive", new { MailIds = new[] { 987654321L } }, account.AccessToken);

        Assert.NotEmpty(mails);
        Assert.Equal(mails.Count, ((JArray)again.Json["Mails"]!).Count);
        receive.AssertOk();
        Assert.True((bool)receive.Changes!["Mails"]![0]!["Received"]!);
        Assert.NotEmpty(receive.Json["Reward"]!["Items"]!);
        // When the only mail asked for was already received the request fails, but inside a longer
        // list such a mail is just passed over, as the next test shows.
        twice.AssertProblem(HttpStatusCode.Conflict, "E_AlreadyReceived");
        unknown.AssertProblem(HttpStatusCode.BadRequest);
    }

    [Fact]
    public async Task CollectingEveryMail_GrantsOnlyTheUnreceivedUnexpiredOnes()
    {
        await using var server = await ServerFixture.StartAsync();
        var first = await server.SignUpAndLoginAsync();
        // The second player collects nothing before the clock moves, so both of its mails are
        // still unreceived when they expire.
        var second = await server.SignUpAndLoginAsync("Tama");
        var (welcome, gift, expiresAt) = await MailIds(server, first);
        var (welcome2, gift2, _) = await MailIds(server, second);

        (await server.PostAsync("/mail/receive", new { MailIds = new[] { welcome } }, first.AccessToken)).AssertOk();
        // The list holds a received mail, a fresh one and an unknown id. Only the fresh one pays,
        // and the other two do not fail the request.
        var mixed = await server.PostAsync("/mail/receive", new { MailIds = new[] { welcome, gift, 987654321L } }, first.AccessToken);
        // One day beyond the expiry puts both mails of the second player out of date.
        server.Clock.Advance(TimeSpan.FromDays(Sheets.Constants.GetInt(GameConstants.MailExpireDays) + 1));
        var expired = await server.PostAsync("/mail/receive", new { MailIds = new[] { gift2 } }, second.AccessToken);
        var allExpired = await server.PostAsync("/mail/receive", new { MailIds = new[] { gift2, welcome2 } }, second.AccessToken);

        // The welcome mail's schedule runs for decades; the mail keeps for the mail expiry days all the same.
        Assert.All(expiresAt, at => Assert.Equal(ServerFixture.Start.AddDays(Sheets.Constants.GetInt(GameConstants.MailExpireDays)), at, TimeSpan.FromMinutes(1)));
        mixed.AssertOk();
        Assert.Equal(gift, (long)mixed.Changes!["Mails"]!.Single()["Id"]!);
        // A single item with the gift's own amount shows that the welcome reward was not paid a
        // second time.
        Assert.Equal(Sheets.Rewards.Find("rw_mail_gift")![0].Amount, (double)mixed.Json["Reward"]!["Items"]!.Single()["Amount"]!);
        expired.AssertProblem(HttpStatusCode.Conflict, "E_NotAvailable");
        allExpired.AssertProblem(HttpStatusCode.Conflict, "E_NotAvailable");
    }

    // Sets the account's holding of a price's item to the price.
    private static async Task GiveAsync(ServerFixture server, ServerFixture.Account account, CostSheet.Elem price)
    {
        // The cheat below writes an item holding, so a price of another type would stay uncovered.
        // It overwrites the old count instead of adding to it, which lets callers expect exactly 0
        // after paying.
        Assert.Equal(CostType.Item, price.Type);
        (await server.PostAsync("/cheat/set", new { Type = (int)RewardType.Item, price.Specifier, price.Amount }, account.AccessToken)).AssertOk();
    }

    // The ids of the two global mails a new player finds, the welcome and the gift, and when each expires.
    private static async Task<(long Welcome, long Gift, DateTime[] ExpiresAt)> MailIds(ServerFixture server, ServerFixture.Account account)
    {
        var mails = (JArray)(await server.PostAsync("/mail/index", new { }, account.AccessToken)).Json["Mails"]!;
        // The count is pinned so that a new global mail in the content fails here, not in a less
        // obvious check later.
        Assert.Equal(2, mails.Count);
        // Mails are picked by message key, so their order in the reply is free; a missing or
        // doubled message throws.
        long Id(string message) => (long)mails.Single(m => (string?)m["Message"] == message)["Id"]!;
        return (Id("T_Mail_Welcome"), Id("T_Mail_Gift"), [.. mails.Select(m => (DateTime)m["ExpiresAt"]!)]);
    }
}
