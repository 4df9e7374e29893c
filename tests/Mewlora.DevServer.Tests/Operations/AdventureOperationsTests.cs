/*
 * Tests the /adventure endpoints: entering chapters, reporting results, spinning the wheel,
 * reinforcing and syncing offline play. Each test starts its own server, usually takes an account
 * from ReadyAccountAsync, and reads the effects from the change set in the reply. Random rewards
 * are checked by prediction: the test takes the account's AdventureSeed, builds a SeededRandom
 * from it, and repeats the draws through Drops and Unpack in the order expected of the server. One
 * draw more, less or out of order shifts all later ones, so the order of those calls matters. Time
 * moves only when a test advances server.Clock.
 */
using System.Net;
using Mewlora.Core;
using Newtonsoft.Json.Linq;

namespace Mewlora.DevServer.Tests.Operations;

public sealed class AdventureOperationsTests
{
    /// <summary>
    /// Expected prices, rooms and rewards are computed from these sheets, so they match only while
    /// the server under test runs on the same content.
    /// </summary>
    private static SheetContainer Sheets => TestContent.Sheets;

    /// <summary>The first story chapter that a new player may enter once the tutorial chapters are done.</summary>
    private static ChapterSheet.Row FirstStory => Sheets.Chapters.Values.First(c =>
        c.Mode == ChapterMode.Story && c.RequiredTeamLevel <= 1 && c.WheelReward.Ref is not null
        && c.Arr.All(r => r.Unlocked.Length == 0 || Sheets.Chapters[r.Unlocked].Mode == ChapterMode.Tutorial));

    /// <summary>
    /// The number of rooms a victory has to report; a defeat reports fewer, and a higher number
    /// makes a result invalid.
    /// </summary>
    private static int RoomCount(ChapterSheet.Row chapter) => Sheets.Stages.GetRooms(chapter.Stage.Id).Count;

    [Fact]
    public async Task Enter_PaysTheChaptersStamina_AndRefusesWhenTooLittleIsLeft()
    {
        await using var server = await ServerFixture.StartAsync();
        var account = await ReadyAccountAsync(server);
        int stamina = (int)account.User["Stamina"]!;
        // The price comes from the sheets, not from a fixed number, so the test survives a change
        // of balance as long as a new player can pay at least once.
        int price = Sheets.Chapters.GetStamina(FirstStory.Id);

        var enter = await server.PostAsync("/adventure/enter", new { ChapterId = FirstStory.Id }, account.AccessToken);

        enter.AssertOk();
        Assert.Equal(stamina - price, (int)enter.Changes!["Stamina"]!);
        // Spends the stamina until less than one price is left. With 30 stamina and a price of 5,
        // the first entry leaves 25 and the loop enters five more times, down to 0. The clock
        // stands still meanwhile, so nothing recharges in between.
        for (int left = stamina - price; left >= price; left -= price)
            (await server.PostAsync("/adventure/enter", new { ChapterId = FirstStory.Id }, account.AccessToken)).AssertOk();
        var refused = await server.PostAsync("/adventure/enter", new { ChapterId = FirstStory.Id }, account.AccessToken);
        refused.AssertProblem(HttpStatusCode.Conflict, "E_NotEnough_Stamina");

        // Stamina comes back one point per interval; enough of them make the chapter affordable again.
        int interval = Sheets.Constants.GetInt(GameConstants.StaminaChargeInterval);
        // Whatever remainder is left, price intervals add price points, so the chapter is
        // affordable again even from 0.
        server.Clock.Advance(TimeSpan.FromSeconds(interval * price));
        (await server.PostAsync("/adventure/enter", new { ChapterId = FirstStory.Id }, account.AccessToken)).AssertOk();
    }

    [Fact]
    public async Task LeavingFullStamina_StartsTheRechargeThen_NotAtTheLastCharge()
    {
        await using var server = await ServerFixture.StartAsync();
        var account = await ReadyAccountAsync(server);
        int maximum = Sheets.Constants.GetInt(GameConstants.MaxStamina);
        int interval = Sheets.Constants.GetInt(GameConstants.StaminaChargeInterval);
        int price = Sheets.Chapters.GetStamina(FirstStory.Id);
        (await server.PostAsync("/cheat/set", new { Type = 4, Specifier = (string?)null, Amount = (double)maximum }, account.AccessToken)).AssertOk();

        // Five hours pass at full stamina. If the recharge were counted from before this idle
        // time, the entry below would be followed at once by recharged points.
        server.Clock.Advance(TimeSpan.FromHours(5));
        var enter = await server.PostAsync("/adventure/enter", new { ChapterId = FirstStory.Id }, account.AccessToken);
        // One second short of a full interval after the entry, so not even one point may have come
        // back.
        server.Clock.Advance(TimeSpan.FromSeconds(interval - 1));
        // The sync offers the maximum as offline stamina, which is more than the account holds and
        // so must not raise it. It serves only to make the server report a recharge, if there was
        // one.
        var soon = await server.PostAsync("/adventure/sync", new { OfflineStamina = maximum }, account.AccessToken);

        Assert.Equal(maximum - price, (int)enter.Changes!["Stamina"]!);
        // The clock has moved interval - 1 seconds since the entry, so adding 1 - interval gives
        // the moment of entry, which is where the recharge has to start.
        Assert.Equal(server.Clock.UtcNow.AddSeconds(1 - interval), ((DateTime)enter.Changes!["StaminaChargedAt"]!).ToUniversalTime());
        // The check passes when the change set, or the stamina in it, is absent or null; all of
        // these mean that stamina did not change.
        Assert.Null(soon.Changes?["Stamina"]?.Value<int?>());
    }

    [Theory]
    [InlineData("no-such-chapter", HttpStatusCode.BadRequest)]
    [InlineData(null, HttpStatusCode.BadRequest)]
    [InlineData("locked", HttpStatusCode.Conflict)]
    public async Task Enter_AChapterThatCannotBePlayed_IsRefusedAndCostsNothing(string? chapterId, HttpStatusCode status)
    {
        await using var server = await ServerFixture.StartAsync();
        // A plain new account is used instead of ReadyAccountAsync, because the "locked" case
        // needs the tutorial chapters still undone.
        var account = await server.SignUpAndLoginAsync();
        if (chapterId == "locked")
            chapterId = FirstStory.Id; // the tutorial chapters it needs are not done yet

        var enter = await server.PostAsync("/adventure/enter", new { ChapterId = chapterId }, account.AccessToken);

        enter.AssertProblem(status);
        // A new login reads the stamina back from the server, since the refusal itself does not
        // show whether something was charged.
        var login = await server.PostAsync("/auth/login", new { account.UserId, account.Secret });
        Assert.Equal((int)account.User["Stamina"]!, (int)login.Json["User"]!["Stamina"]!);
    }

    [Fact]
    public async Task ADefeat_GrantsTheDropsOfTheClearedRooms_DrawnFromThePlayersSeed_AndRebuildsTheWheel()
    {
        await using var server = await ServerFixture.StartAsync();
        var account = await ReadyAccountAsync(server);
        int seed = (int)account.User["AdventureSeed"]!;
        var chapter = FirstStory;
        // One room short of the whole chapter, so the result is a believable defeat, and the last
        // room's drops must not be granted.
        int cleared = RoomCount(chapter) - 1;

        var reply = await server.PostAsync("/adventure/result", new { Result = Result(chapter, cleared, victory: false) }, account.AccessToken);

        reply.AssertOk();
        var random = new SeededRandom(seed);
        var expected = Drops(chapter, cleared, random);
        // The lists are compared in order. This also shows that a defeat brings no clear reward,
        // since any extra item would make them differ.
        Assert.Equal(expected, Listed(reply.Json["Reward"]!));
        Assert.All(reply.Json["Reward"]!["Items"]!, item => Assert.Equal(RewardTag.Drop, (RewardTag)(int)item["Tag"]!));

        var changes = reply.Changes!;
        Assert.Equal(0, (int)changes["WheelCount"]!);
        var slots = ((JArray)changes["Wheels"]!).Select(w => (string)w["Id"]!).ToArray();
        // The new wheel has one slot for each entry of the chapter's wheel reward that has a
        // probability, named by the entry's index and in sheet order.
        Assert.Equal(chapter.WheelReward.Ref!.Arr.Where(e => e.Probability is not null).Select(e => e.Index.ToString()), slots);
        // The seed must move on after use, or the next result would repeat the same draws.
        Assert.NotEqual(seed, (int)changes["AdventureSeed"]!);
        // Team experience is for victories only, so a defeat leaves it out of the changes.
        Assert.Null(changes["TeamExp"]?.Value<int?>());
    }

    [Fact]
    public async Task QueuedResults_ReplayedBySync_GrantWhatTheOfflineRuleGrantsWithTheSameSeed()
    {
        await using var server = await ServerFixture.StartAsync();
        var account = await ReadyAccountAsync(server);
        // ReadyAccountAsync returns the user as it was before the tutorial was posted, so the
        // starting totals are fetched again here.
        var before = (await server.PostAsync("/auth/login", new { account.UserId, account.Secret })).Json["User"]!;
        var login = await server.PostAsync("/auth/login", new { account.UserId, account.Secret });
        // Token and seed are taken from the latest login, because the sync below has to use the
        // session and seed that are current by then.
        string token = (string)login.Json["User"]!["AccessToken"]!;
        int seed = (int)login.Json["User"]!["AdventureSeed"]!;
        var chapter = FirstStory;
        int rooms = RoomCount(chapter);

        var sync = await server.PostAsync("/adventure/sync", new
        {
            OfflineStamina = 0,
            ChangedDecks = Array.Empty<object>(),
            Results = new[]
            {
                Result(chapter, rooms, victory: true),
                Result(chapter, rooms + 5, victory: true),   // does not check out: skipped, draws nothing
                Result(chapter, rooms, victory: true, minutesLater: 10),
            },
            Tutorials = Array.Empty<object>(),
        }, token);

        sync.AssertOk();
        // The offline rule: one generator from the seed for every queued result, in play order:
        // room drops, then the clear reward (the first clear's, then the replay's), then the wheel.
        var random = new SeededRandom(seed);
        // The skipped result adds nothing to this list. If the server drew even once for it, the
        // second victory's drops would no longer match.
        var grants = new List<(RewardType Type, string Specifier, double Amount)>();
        grants.AddRange(Drops(chapter, rooms, random));
        grants.AddRange(Unpack(chapter.Reward.Id, random));
        grants.AddRange(Drops(chapter, rooms, random));
        // A chapter without a replay reward of its own pays the normal clear reward again.
        grants.AddRange(Unpack(chapter.ReplayableReward.IsEmpty ? chapter.Reward.Id : chapter.ReplayableReward.Id, random));

        var changes = sync.Changes!;
        // A change set carries only what changed: a currency that no draw granted is absent.
        Assert.Equal((double)before["SoftCurrency"]! + Sum(grants, RewardType.SoftCurrency), (double?)changes["SoftCurrency"] ?? (double)before["SoftCurrency"]!, 6);
        // Hard currency is whole, and Sum rounds each grant before adding: two grants of 1.4 count
        // as 1 + 1 = 2, not as 2.8 rounded to 3.
        Assert.Equal((int)before["HardCurrency"]! + (int)Sum(grants, RewardType.HardCurrency), (int?)changes["HardCurrency"] ?? (int)before["HardCurrency"]!);
        foreach (var item in grants.Where(g => g.Type == RewardType.Item).Select(g => g.Specifier).Distinct())
        {
            // An item the player did not own yet has no entry, and FirstOrDefault then gives 0 as
            // the starting count.
            double had = ((JArray)before["Items"]!).Where(i => (string?)i["Id"] == item).Select(i => (double)i["Count"]!).FirstOrDefault();
            // Several grants of one item must be merged: Single throws if the change set lists the
            // item twice or not at all.
            double now = changes["Items"]!.Single(i => (string?)i["Id"] == item).Value<double>("Count");
            Assert.Equal(had + grants.Where(g => g.Type == RewardType.Item && g.Specifier == item).Sum(g => g.Amount), now, 6);
        }
        // Team experience is added once although two victories count, so the replay gives none.
        Assert.Equal((int)before["TeamExp"]! + chapter.TeamExpReward, (int)changes["TeamExp"]!);
        // The sync reported an offline stamina of 0, which is below what the account held and
        // therefore wins.
        Assert.Equal(0, (int)changes["Stamina"]!);
        Assert.Equal(token, (string?)sync.Json["AccessToken"]);
    }

    [Fact]
    public async Task TheWheel_SpinsOnTheNewSeed_FirstForFree_UpToItsMostSpins()
    {
        await using var server = await ServerFixture.StartAsync();
        var account = await ReadyAccountAsync(server);
        var chapter = FirstStory;
        var result = await server.PostAsync("/adventure/result", new { Result = Result(chapter, RoomCount(chapter), victory: true) }, account.AccessToken);
        // Posting the result replaced the seed, and the spin draws from this new one. Predicting
        // with the seed from the login would pick the wrong slot.
        int seed = (int)result.Changes!["AdventureSeed"]!;
        var slots = (JArray)result.Changes!["Wheels"]!;

        var spin = await server.PostAsync("/adventure/wheel", new { ChapterId = chapter.Id }, account.AccessToken);

        spin.AssertOk();
        // Repeats the server's draw: slots in the order received, weighted by Probability, with a
        // fresh generator, so the spin must be the first draw from the seed.
        var expected = MathExtensions.WeightedPick(slots, slot => (int)slot["Probability"]!, new SeededRandom(seed))!;
        Assert.Equal((string)expected["Id"]!, (string?)spin.Json["selectedWheelId"]);
        Assert.Equal(1, (int)spin.Changes!["WheelCount"]!);
        // Only the slot that was won comes back, now marked as received, so Single also checks
        // that no other slot is reported as changed.
        Assert.True((bool)spin.Changes!["Wheels"]!.Single()["Received"]!);
        var won = spin.Json["Reward"]!["Items"]!.Single();
        Assert.Equal((int)expected["Type"]!, (int)won["Type"]!);
        Assert.Equal((double)expected["Amount"]!, (double)won["Amount"]!);
        Assert.Equal(RewardTag.Wheel, (RewardTag)(int)won["Tag"]!);

        int most = Sheets.Constants.GetInt(GameConstants.WheelMax);
        // Counting starts at 1 because one spin is already used. With a maximum of 3, the loop
        // spins twice more and the request after it is refused.
        for (int spins = 1; spins < most; spins++)
            (await server.PostAsync("/adventure/wheel", new { ChapterId = chapter.Id }, account.AccessToken)).AssertOk();
        (await server.PostAsync("/adventure/wheel", new { ChapterId = chapter.Id }, account.AccessToken)).AssertProblem(HttpStatusCode.Conflict);
    }

    [Fact]
    public async Task AReinforcement_CostsWhatTheCurveSays_AndAnotherPriceOrOneThePlayerCannotPayIsRefused()
    {
        await using var server = await ServerFixture.StartAsync();
        var account = await ReadyAccountAsync(server);
        (await server.PostAsync("/adventure/enter", new { ChapterId = FirstStory.Id }, account.AccessToken)).AssertOk();
        // The second argument is the number of reinforcements already bought, so 0 gives the price
        // of the first and 1 that of the second.
        int first = ReinforceRule.Price(Sheets, 0);
        int second = ReinforceRule.Price(Sheets, 1);
        int hardCurrency = (int)account.User["HardCurrency"]!;

        (await server.PostAsync("/adventure/reinforce", new { Cost = first + 1 }, account.AccessToken)).AssertProblem(HttpStatusCode.BadRequest);
        (await server.PostAsync("/adventure/reinforce", new { Cost = -first }, account.AccessToken)).AssertProblem(HttpStatusCode.BadRequest);
        (await server.PostAsync("/cheat/set", new { Type = (int)RewardType.HardCurrency, Specifier = (string?)null, Amount = (double)first - 1 }, account.AccessToken)).AssertOk();
        (await server.PostAsync("/adventure/reinforce", new { Cost = first }, account.AccessToken)).AssertProblem(HttpStatusCode.Conflict, "E_NotEnough_HardCurrency");
        // Nothing refused was counted: the first price is still due.
        (await server.PostAsync("/cheat/set", new { Type = (int)RewardType.HardCurrency, Specifier = (string?)null, Amount = (double)hardCurrency }, account.AccessToken)).AssertOk();
        // The balance is back at its starting value here, so the final check can subtract exactly
        // the two prices that were accepted.
        var paid = await server.PostAsync("/adventure/reinforce", new { Cost = first }, account.AccessToken);
        var next = await server.PostAsync("/adventure/reinforce", new { Cost = second }, account.AccessToken);

        paid.AssertOk();
        next.AssertOk();
        Assert.Equal((int)account.User["HardCurrency"]! - first - second, (int)next.Changes!["HardCurrency"]!);
    }

    [Fact]
    public async Task Sync_KeepsTheSmallerStamina_AndTheDecksThatCheckOut()
    {
        await using var server = await ServerFixture.StartAsync();
        var account = await ReadyAccountAsync(server);
        // Deck changes are accepted only with cats the account owns, so the valid deck below takes
        // its cat from this list.
        var owned = ((JArray)account.User["Cats"]!).Select(c => (string)c["Id"]!).ToArray();

        // This sync has to come first: it brings the stored stamina down to 3, which the next one
        // then tries to raise.
        var lower = await server.PostAsync("/adventure/sync", new { OfflineStamina = 3, ChangedDecks = new[] { new { Index = 2, CatIds = new[] { "cat_not_owned" } } } }, account.AccessToken);
        // Below the maximum, so a stamina the account could hold, but more than it holds: it stays at 3.
        var higher = await server.PostAsync("/adventure/sync", new { OfflineStamina = 20, ChangedDecks = new[] { new { Index = 1, CatIds = new[] { owned[0] } } } }, account.AccessToken);

        higher.AssertOk();
        Assert.Null(higher.Changes?["Stamina"]?.Value<int?>());
        Assert.Equal(owned[0], (string?)higher.Changes!["Decks"]![0]!["CatIds"]![0]);
        lower.AssertOk();
        Assert.Equal(3, (int)lower.Changes!["Stamina"]!);
        // The refused deck comes back as the server's copy (it has none: an empty line-up), which clears the client's flag.
        var echoed = lower.Changes!["Decks"]!.Single();
        Assert.Equal(2, (int)echoed["Index"]!);
        Assert.Empty(echoed["CatIds"]!);
    }

    /// <summary>A new account whose tutorial chapters are done, so the story chapters open.</summary>
    internal static async Task<ServerFixture.Account> ReadyAccountAsync(ServerFixture server)
    {
        var account = await server.SignUpAndLoginAsync();
        (await server.PostAsync("/adventure/tutorial", new { TutorialId = "FirstLevel" }, account.AccessToken)).AssertOk();
        // The account's User is still the snapshot from the login, taken before the tutorial was
        // posted. A test that needs the totals after it must log in again.
        return account;
    }

    /// <summary>
    /// Builds the body of one reported run. Only a victory has a ClearedAt, and minutesLater sets
    /// repeated clears of one chapter apart in time; a defeat ignores it.
    /// </summary>
    internal static object Result(ChapterSheet.Row chapter, int clearedRooms, bool victory, int minutesLater = 0) => new
    {
        ChapterId = chapter.Id,
        ClearedAt = victory ? ServerFixture.Start.AddMinutes(minutesLater) : (DateTime?)null,
        ParticipatedCatIds = Array.Empty<string>(),
        ClearedRoomCount = clearedRooms,
        KilledEnemyCount = 12,
        KilledBossCount = victory ? 1 : 0,
        SuperPassSeasonId = "",
        TotalCombo = 30,
        MaxCombo = 9,
        UseSpecialCount = 2,
    };

    /// <summary>The drops of the first rooms, in room order, soft currency scaled by the chapter.</summary>
    private static List<(RewardType, string, double)> Drops(ChapterSheet.Row chapter, int clearedRooms, SeededRandom random)
    {
        // The caller's generator is used and moved on, so calls must follow play order. At most
        // RoomCount rooms may be asked for, since the loop indexes the room list directly.
        var stage = chapter.Stage.Ref!;
        var rooms = Sheets.Stages.GetRooms(stage.Id);
        var grants = new List<(RewardType, string, double)>();
        for (int i = 0; i < clearedRooms; i++)
        {
            var elem = stage[rooms[i].StageElemIndex];
            // A room without drops uses up no random numbers, so skipping it keeps the sequence in
            // step.
            if (elem.DropRewards.IsEmpty)
                continue;
            // Soft currency is scaled only by a multiplier above 0: an amount of 10 becomes 15 at
            // 1.5 but stays 10 at 0. Other rewards keep their amount.
            foreach (var (type, specifier, amount) in Unpack(elem.DropRewards.Id, random))
                grants.Add((type, specifier, type == RewardType.SoftCurrency && chapter.DropMultiplierSC > 0 ? amount * chapter.DropMultiplierSC : amount));
        }
        return grants;
    }

    /// <summary>
    /// A missing specifier becomes an empty string, as in Listed, so that expected and received
    /// grants compare as equal.
    /// </summary>
    private static List<(RewardType Type, string Specifier, double Amount)> Unpack(string rewardId, SeededRandom random) =>
        Sheets.Rewards.UnpackReward(rewardId, 1, random, Sheets, 0).Select(g => (g.Type, g.Specifier ?? "", g.Amount)).ToList();

    private static List<(RewardType, string, double)> Listed(JToken package) =>
        package["Items"]!.Select(item => ((RewardType)(int)item["Type"]!, (string?)item["Specifier"] ?? "", (double)item["Amount"]!)).ToList();

    /// <summary>
    /// Rounds hard currency grant by grant, while other types keep their fractions.
    /// </summary>
    private static double Sum(IEnumerable<(RewardType Type, string Specifier, double Amount)> grants, RewardType type) =>
        grants.Where(g => g.Type == type).Sum(g => type == RewardType.HardCurrency ? MathExtensions.RoundToInt(g.Amount) : g.Amount);
}
