/*
 * Plays scripted cases through two implementations of the same game rules and compares the
 * accounts as lists of text lines. In the first theory PlayOnClient and PlayOnServer each start
 * from their own copy of the case's account, walk the same steps at the same times, and return
 * their verdicts followed by the lines of Describe. In the second the client plays offline until a
 * Reconnect step points it at the loopback bridge, which passes the uploaded sync to the
 * in-process server. Order matters: client steps set the process-wide clock, and each step builds
 * on the queues, wheel and generator state left by those before.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Mewlora.Client.Server;
using Mewlora.Client.State;
using Mewlora.Client.Tests.Server;
using Mewlora.Core;
using Mewlora.DevServer.Game;
using Mewlora.Networking;
using R3;

namespace Mewlora.Client.Tests.Api;

/// <summary>
/// The rules that the client repeats offline and the development server applies, run by both on the same account at
/// the same moments: the client through its facade with the server out of reach, the server through its own
/// operations. Both must leave the same account (and say the same yes or no), and where a case names values, those.
/// </summary>
[Collection(DeviceClockCollection.Name)]
public sealed partial class SharedRuleTests : IDisposable
{
    /// <summary>
    /// The moment at which each case starts. Steps are offsets from it, so expected lines can spell
    /// out exact times.
    /// </summary>
    private static readonly DateTime T = new(2026, 3, 1, 12, 0, 0, DateTimeKind.Utc);
    /// <summary>
    /// The time one stamina point takes to charge. The expected stamina lines are worked out with
    /// 300 seconds and hold only while the sheets agree.
    /// </summary>
    private static readonly TimeSpan Interval = TimeSpan.FromSeconds(300);

    private readonly NetworkFixture net = new(LoopbackHttpServer.UnusedAddress());
    private readonly InProcessDevServer server;

    // Where the client reconnects: the in-process server's answers over HTTP.
    private readonly LoopbackHttpServer bridge = new();
    /// <summary>
    /// Set by a LoseReply step and cleared by the bridge once it has dropped one sync reply, so one
    /// step loses one reply.
    /// </summary>
    private bool loseSyncReply;

    public SharedRuleTests()
    {
        // The server reads the same sheet container as the client, so a case's change to the
        // sheets reaches both.
        server = new InProcessDevServer(net.Sheets);
    }

    public void Dispose()
    {
        // The clock is static and outlives this instance; left frozen at a case's time, it would
        // mislead tests that run later. The bridge is closed before the server because its handler
        // calls into the server.
        TimeUtils.Clock = static () => DateTime.UtcNow;
        bridge.Dispose();
        server.Dispose();
        net.Dispose();
    }

    /// <summary>
    /// One action of a case. PlayOnServer has no branch for Reconnect, Forge and LoseReply, so they
    /// belong in OfflineCases, where the server is reached through the bridge instead.
    /// </summary>
    private enum Play
    {
        Enter,
        Victory,
        Defeat,
        Recharge,
        /// <summary>
        /// This and the two upgrade steps ask whether something may be done. The client reads its
        /// own answer; the server carries out the operation and throws the changes away.
        /// </summary>
        CanPurchase,
        UpgradeBuilding,
        UpgradeCat,
        TeamLevel,
        Spin,
        /// <summary>Reaches the server again (client only): the next request's catch-up uploads what was played.</summary>
        Reconnect,
        /// <summary>Tampers with the client's queued spins or its state as a forger would (client only); the id names how.</summary>
        Forge,
        /// <summary>The next catch-up reaches the server, which takes it, but its reply is lost on the way back.</summary>
        LoseReply,
    }

    /// <summary>
    /// At counts from T, and the steps run in list order, so At should not fall from one step to
    /// the next. Id names a chapter, product, building, cat or forgery, depending on Kind, and is
    /// empty where the step needs none.
    /// </summary>
    private sealed record Step(TimeSpan At, Play Kind, string Id);

    /// <param name="Expect">Lines the account's description must hold after the steps.</param>
    /// <param name="Absent">Starts of lines it must not hold.</param>
    /// <param name="Sheets">A change to the sheets, which both sides read.</param>
    private sealed record Case(Action<UserDto> Start, Step[] Steps, string[] Expect, string[]? Absent = null, Action<SheetContainer>? Sheets = null);

    // The hard chapters also cost soft currency, which cannot be paid offline: here they cost their stamina only.
    private static void StaminaOnlyHardChapters(SheetContainer sheets) =>
        sheets.Costs["cost_stamina_hard"].Arr.RemoveAll(static e => e.Type != CostType.Stamina);

    /// <summary>
    /// Start runs once for each side, so it must build new lists each time. To trace two cases: 30
    /// stamina less 5 is 25, charging from 12:00:00; after 310 seconds one whole interval has
    /// passed, giving 26 and a charge time of 12:05:00, with the odd 10 seconds still counting.
    /// From 20 charged at 11:47:30, two whole intervals give 22 at 11:57:30, and the entry leaves
    /// 17.
    /// </summary>
    private static readonly Dictionary<string, Case> Cases = new()
    {
        ["an entry from full stamina restarts the charge: one point back an interval later"] = new(
            a => { a.Stamina = 30; a.StaminaChargedAt = T.AddDays(-1); },
            [new(TimeSpan.Zero, Play.Enter, "ch1_story_1"), new(Interval + TimeSpan.FromSeconds(10), Play.Recharge, "")],
            ["Stamina 26 charged 2026-03-01T12:05:00"]),
        ["an entry below full first counts the intervals since the last charge"] = new(
            a => { a.Stamina = 20; a.StaminaChargedAt = T - 2.5 * Interval; },
            [new(TimeSpan.Zero, Play.Enter, "ch1_story_1")],
            ["Stamina 17 charged 2026-03-01T11:57:30"]),
        ["an entry short of stamina is refused and costs nothing"] = new(
            a => { a.Stamina = 2; a.StaminaChargedAt = T; },
            [new(TimeSpan.Zero, Play.Enter, "ch1_story_1")],
            ["Enter ch1_story_1 refused", "Stamina 2 charged 2026-03-01T12:00:00"]),
        ["a first victory counts missions, grants drops, the clear reward and team experience, and rolls a wheel"] = new(
            a =>
            {
                // The scores start at 0. A victory brings 14 kills and one clear, while
                // ach_recruit stays at 0, and Describe prints no line for a zero score.
                a.Achievements = [new() { AchievementId = "ach_kill" }, new() { AchievementId = "ach_clear" }, new() { AchievementId = "ach_recruit" }];
                // The same season id that Result reports, so that the run and this pass belong
                // together.
                a.SuperPasses = [new() { SeasonId = "sp_season_1", DailyRewards = [], NormalRewards = [], PremiumRewards = [] }];
            },
            [new(TimeSpan.Zero, Play.Enter, "ch1_story_1"), new(TimeSpan.Zero, Play.Victory, "ch1_story_1")],
            ["TeamExp 100", "Achievement ach_kill 14", "Achievement ach_clear 1", "Chapter ch1_story_1 cleared 2026-03-01T12:00:00 mission 0 14"],
            ["Achievement ach_recruit"]),
        ["a mission target whose specifier is the empty text counts only events that name the empty text"] = new(
            a => a.Achievements = [new() { AchievementId = "ach_kill" }, new() { AchievementId = "ach_combo" }],
            [new(TimeSpan.Zero, Play.Enter, "ch1_story_1"), new(TimeSpan.Zero, Play.Victory, "ch1_story_1")],
            ["Achievement ach_kill 14"],
            ["Achievement ach_combo"],
            static sheets => sheets.Achievements["ach_combo"].Specifier = ""),
        ["a victory replayed grants the replay reward and no team experience"] = new(
            a => { a.TeamExp = 100; a.Chapters!.Add(new() { Id = "ch1_story_1", ClearedAt = T.AddDays(-1), MissionLevel = 3 }); },
            [new(TimeSpan.Zero, Play.Enter, "ch1_story_1"), new(TimeSpan.Zero, Play.Victory, "ch1_story_1")],
            ["TeamExp 100", "Chapter ch1_story_1 cleared 2026-03-01T12:00:00 mission 3 0"]),
        ["a defeat after one room grants that room's drops only"] = new(
            _ => { },
            [new(TimeSpan.Zero, Play.Enter, "ch1_story_1"), new(TimeSpan.Zero, Play.Defeat, "ch1_story_1")],
            ["TeamExp 0"]),
        ["an owned portrait turns into soft currency"] = new(
            a =>
            {
                Unlock(a, "ch1_story_1", "ch2_story_1");
                // Owned before the run, so the clear reward's portrait is converted: the account
                // still has one portrait line, and the granted 20 soft currency names the portrait
                // as its origin.
                a.Portraits = [new() { Id = "portrait_moon", AcquiredAt = T.AddDays(-3) }];
            },
            [new(TimeSpan.Zero, Play.Enter, "ch1_challenge_1"), new(TimeSpan.Zero, Play.Victory, "ch1_challenge_1")],
            ["Portrait portrait_moon", "Listed SoftCurrency  20  Normal from Portrait portrait_moon"], Sheets: StaminaOnlyHardChapters),
        ["an owned cat turns into its duplicate item"] = new(
            a =>
            {
                Unlock(a, "ch1_story_1", "ch2_story_1", "ch1_challenge_1");
                // The level must still be 2 after the run, because the second copy arrives as 5
                // item_catnip and not as a level.
                a.Cats = [new() { Id = "cat_butter", Level = 2 }];
            },
            [new(TimeSpan.Zero, Play.Enter, "ch1_challenge_2"), new(TimeSpan.Zero, Play.Victory, "ch1_challenge_2")],
            ["Cat cat_butter 2", "Listed Item item_catnip 5  Normal from Cat cat_butter"], Sheets: StaminaOnlyHardChapters),
        ["a free spin grants the slot it lands on, tagged as the wheel's, and marks it won"] = new(
            a => a.Wheels = Wheel(3),
            [new(TimeSpan.Zero, Play.Spin, "ch1_story_1")],
            ["Listed SoftCurrency  50  Wheel", "SoftCurrency 1050", "HardCurrency 500", "WheelCount 1 won 1"]),
        ["a spin after the free one pays the wheel's price"] = new(
            a => { a.Wheels = Wheel(3, won: 1); a.WheelCount = 1; },
            [new(TimeSpan.Zero, Play.Spin, "ch1_story_1")],
            ["Listed SoftCurrency  50  Wheel", "HardCurrency 490", "WheelCount 2 won 2"]),
        ["a paid spin short of its price is refused and costs nothing"] = new(
            a => { a.Wheels = Wheel(3, won: 1); a.WheelCount = 1; a.HardCurrency = 9; },
            [new(TimeSpan.Zero, Play.Spin, "ch1_story_1")],
            ["Spin ch1_story_1 refused", "HardCurrency 9", "SoftCurrency 1000", "WheelCount 1 won 1"]),
        ["a spin past the most spins is refused"] = new(
            a => { a.Wheels = Wheel(5, won: 3); a.WheelCount = 3; },
            [new(TimeSpan.Zero, Play.Spin, "ch1_story_1")],
            ["Spin ch1_story_1 refused", "HardCurrency 500", "WheelCount 3 won 3"]),
        ["a wheel with every slot won is refused"] = new(
            a => a.Wheels = Wheel(2, won: 2),
            [new(TimeSpan.Zero, Play.Spin, "ch1_story_1")],
            ["Spin ch1_story_1 refused", "WheelCount 0 won 2"]),
        ["a one-time offer stays bought"] = new(
            a => a.ShopPurchases = [new() { ProductId = "pr_starter", PurchaseCount = 1, LastPurchasedAt = T.AddDays(-30) }],
            [new(TimeSpan.Zero, Play.CanPurchase, "pr_starter")],
            ["CanPurchase pr_starter refused"]),
        ["a daily offer stays bought for its day and is offered again after it"] = new(
            a => a.ShopPurchases = [new() { ProductId = "pr_daily_ad", PurchaseCount = 1, LastPurchasedAt = T.AddHours(-23) }],
            [new(TimeSpan.Zero, Play.CanPurchase, "pr_daily_ad"), new(TimeSpan.FromHours(2), Play.CanPurchase, "pr_daily_ad")],
            ["CanPurchase pr_daily_ad refused", "CanPurchase pr_daily_ad allowed"]),
    };

    // Upgrading buildings and cats: the screens' "can upgrade" against the server's yes or no. Cases with the
    // building's or cat's own level, the town hall's, the team experience, and the gold and fish held.
    private static Action<UserDto> Town(int goldMine, int townHall, int teamExp = 0, double gold = 10000, double fish = 50, int catLevel = 5) => a =>
    {
        // The lists are created inside the lambda, which runs once for the client's account and
        // once for the server's; built outside it, they would be shared by both.
        a.Buildings = [new() { Id = "bld_goldmine", Level = goldMine, ProducedAt = T }, new() { Id = "TownHall", Level = townHall, ProducedAt = T }];
        // Level 4 begins at 450, so 449 still gives level 3 and the town hall upgrade is refused.
        a.TeamExp = teamExp;
        // The default gold and fish are enough in the cases that end in allowed, so a refused case
        // needs to lower just the one value it is about.
        a.SoftCurrency = gold;
        a.Items = [new() { Id = "item_fish", Count = fish }];
        a.Cats = [new() { Id = "cat_leo", Level = catLevel }];
    };

    /// <summary>
    /// These names share one theory with those in Cases, so a name must not occur in both. In the
    /// case of two payments, 600 gold is added to the cost while 1000 is held: the sheet's own gold
    /// payment must lie above 400 and not above 1000, or the case no longer shows that the two are
    /// summed.
    /// </summary>
    private static readonly Dictionary<string, Case> TownCases = new()
    {
        ["a building level that asks for the town hall at level 2 waits for it"] = new(
            Town(goldMine: 2, townHall: 1), [new(TimeSpan.Zero, Play.UpgradeBuilding, "bld_goldmine")], ["UpgradeBuilding bld_goldmine refused"]),
        ["a building level whose town hall stands at the level asked for may be built"] = new(
            Town(goldMine: 2, townHall: 2), [new(TimeSpan.Zero, Play.UpgradeBuilding, "bld_goldmine")], ["UpgradeBuilding bld_goldmine allowed"]),
        ["a cat level that asks for the town hall at level 2 waits for it"] = new(
            Town(goldMine: 1, townHall: 1), [new(TimeSpan.Zero, Play.UpgradeCat, "cat_leo")], ["UpgradeCat cat_leo refused"]),
        ["a cat level whose town hall stands high enough may be taken"] = new(
            Town(goldMine: 1, townHall: 3), [new(TimeSpan.Zero, Play.UpgradeCat, "cat_leo")], ["UpgradeCat cat_leo allowed"]),
        ["a cat level needs every payment of its cost: the gold without the fish is not enough"] = new(
            Town(goldMine: 1, townHall: 2, fish: 11), [new(TimeSpan.Zero, Play.UpgradeCat, "cat_leo")], ["UpgradeCat cat_leo refused"]),
        ["two payments of one kind are due together: each alone is held, both are not"] = new(
            Town(goldMine: 1, townHall: 2, gold: 1000), [new(TimeSpan.Zero, Play.UpgradeBuilding, "bld_goldmine")], ["UpgradeBuilding bld_goldmine refused"],
            Sheets: static sheets => sheets.Costs["cost_goldmine_2"].Arr.Add(new() { Type = CostType.SoftCurrency, Specifier = "", Amount = 600 })),
        ["a building level that asks for team level 4 waits one experience point short of it"] = new(
            Town(goldMine: 1, townHall: 3, teamExp: 449), [new(TimeSpan.Zero, Play.TeamLevel, ""), new(TimeSpan.Zero, Play.UpgradeBuilding, "TownHall")],
            ["TeamLevel 3", "UpgradeBuilding TownHall refused"]),
        ["the experience a level begins at reaches it"] = new(
            Town(goldMine: 1, townHall: 3, teamExp: 450), [new(TimeSpan.Zero, Play.TeamLevel, ""), new(TimeSpan.Zero, Play.UpgradeBuilding, "TownHall")],
            ["TeamLevel 4", "UpgradeBuilding TownHall allowed"]),
        ["experience below the first level's is the first level"] = new(
            Town(goldMine: 1, townHall: 1, teamExp: 10), [new(TimeSpan.Zero, Play.TeamLevel, "")], ["TeamLevel 1"],
            Sheets: static sheets => sheets.TeamLevel[1].Exp = 50),
        ["experience far past the last level's is the last level"] = new(
            Town(goldMine: 1, townHall: 1, teamExp: 1_000_000), [new(TimeSpan.Zero, Play.TeamLevel, "")], ["TeamLevel 10"]),
    };

    /// <summary>
    /// Passes names and not the cases themselves, because a case holds delegates, which the test
    /// runner cannot serialise to list each row separately.
    /// </summary>
    public static TheoryData<string> CaseNames => new([.. Cases.Keys, .. TownCases.Keys]);

    [Theory]
    [MemberData(nameof(CaseNames))]
    public void Client_offline_and_server_leave_the_same_account(string name)
    {
        var c = Cases.GetValueOrDefault(name) ?? TownCases[name];
        // Must come before either side plays, since both read these sheets during their steps.
        c.Sheets?.Invoke(net.Sheets);

        var client = PlayOnClient(c);
        var onServer = PlayOnServer(c);

        // Compares the whole lists in order: verdicts as they were given, then the account. Two
        // sides that are wrong in the same way would pass here, which is why the named values are
        // checked next.
        Assert.Equal(onServer, client);
        // An expected line must match a whole line, while an absent one is compared by its start,
        // so that it rules out the entry whatever its value.
        foreach (var line in c.Expect)
            Assert.Contains(line, client);
        foreach (var start in c.Absent ?? [])
            Assert.DoesNotContain(client, line => line.StartsWith(start, StringComparison.Ordinal));
    }

    /// <summary>
    /// Names no expected lines, because the client and the server are checked against each other.
    /// Refused means that the server must turn down the whole upload.
    /// </summary>
    private sealed record OfflineCase(Action<UserDto> Start, Step[] Steps, bool Refused = false);

    /// <summary>
    /// Takes up the first three minutes, so steps that a case adds should come later than that.
    /// </summary>
    private static readonly Step[] OfflineVictoryAndSpin =
    [
        new(TimeSpan.Zero, Play.Enter, "ch1_story_1"), new(TimeSpan.FromMinutes(2), Play.Victory, "ch1_story_1"),
        new(TimeSpan.FromMinutes(3), Play.Spin, "ch1_story_1"),
    ];

    /// <summary>
    /// Later than any step played offline in these cases, the last of which is at 8 minutes, so the
    /// clock does not run backwards.
    /// </summary>
    private static readonly Step Reconnect = new(TimeSpan.FromMinutes(20), Play.Reconnect, "");

    /// <summary>
    /// In the lost reply case the first Reconnect is applied by the server but fails for the
    /// client, and the second sends the same play again; equal accounts at the end show that
    /// nothing was granted twice. In the case without the price, both sides start with 0 hard
    /// currency and the forgery adds 100 to the client alone, so its paid spin goes through offline
    /// and the server cannot repeat it.
    /// </summary>
    private static readonly Dictionary<string, OfflineCase> OfflineCases = new()
    {
        ["an offline victory with its free spin"] = new(_ => { }, [.. OfflineVictoryAndSpin, Reconnect]),
        ["two offline runs, each with its spin"] = new(_ => { },
        [
            .. OfflineVictoryAndSpin,
            new(TimeSpan.FromMinutes(5), Play.Enter, "ch1_story_1"), new(TimeSpan.FromMinutes(7), Play.Victory, "ch1_story_1"),
            new(TimeSpan.FromMinutes(8), Play.Spin, "ch1_story_1"), Reconnect,
        ]),
        ["a free and a paid spin after one offline run"] = new(_ => { },
            [.. OfflineVictoryAndSpin, new(TimeSpan.FromMinutes(4), Play.Spin, "ch1_story_1"), Reconnect]),
        ["a catch-up whose reply was lost, sent again"] = new(_ => { },
            [.. OfflineVictoryAndSpin, new(TimeSpan.FromMinutes(4), Play.LoseReply, ""), Reconnect, Reconnect with { At = TimeSpan.FromMinutes(30) }]),
        ["a spin reported on another slot"] = new(_ => { },
            [.. OfflineVictoryAndSpin, new(TimeSpan.FromMinutes(4), Play.Forge, "another slot"), Reconnect], Refused: true),
        ["a second spin reported free"] = new(_ => { },
        [
            .. OfflineVictoryAndSpin, new(TimeSpan.FromMinutes(4), Play.Spin, "ch1_story_1"),
            new(TimeSpan.FromMinutes(4), Play.Forge, "reported free"), Reconnect,
        ], Refused: true),
        ["a paid spin without its price"] = new(a => a.HardCurrency = 0,
        [
            .. OfflineVictoryAndSpin, new(TimeSpan.FromMinutes(4), Play.Forge, "hard currency"),
            new(TimeSpan.FromMinutes(4), Play.Spin, "ch1_story_1"), Reconnect,
        ], Refused: true),
    };

    // What a forger does to the client before the catch-up.
    private static readonly Dictionary<string, Action<UserModel>> Forgeries = new()
    {
        ["another slot"] = user => user.OfflineSpins[^1].WheelId = user.Wheels.Keys.First(id => id != user.OfflineSpins[^1].WheelId),
        ["reported free"] = user => user.OfflineSpins[^1].Paid = false,
        ["hard currency"] = user => user.HardCurrency.Value += 100,
    };

    public static TheoryData<string> OfflineCaseNames => new(OfflineCases.Keys);

    /// <summary>
    /// Played offline by the client's rules, then uploaded by the catch-up and replayed by the server: what the client
    /// won stays, and both hold the same account and the same next seed; a spin the server cannot repeat refuses the
    /// whole catch-up, which changes nothing on the server, and the client stops sending it.
    /// </summary>
    [Theory]
    [MemberData(nameof(OfflineCaseNames))]
    public void Played_offline_then_replayed_by_the_catch_up(string name)
    {
        var c = OfflineCases[name];
        // Account is called again for the client below, so the two sides start equal without
        // sharing an object.
        var player = server.Add(Account(c.Start), T);
        bridge.ReplyTo = request =>
        {
            // Requests other than the sync get an empty object; the mail request that Reconnect
            // sends is there just to set off the catch-up.
            if (request.Path != NetworkStub.SyncPath)
                return (200, "{}");
            // The server applies the sync before the reply can be dropped, so a lost reply leaves
            // it ahead of the client.
            var answer = server.Answer(player, TimeUtils.UtcNow, request.Path, request.Body);
            if (!loseSyncReply)
                return answer;
            // Cleared at once, so that the next attempt gets its answer.
            loseSyncReply = false;
            return (502, "");
        };
        // Taken before any step, seed included, to prove later that a refused upload changed
        // nothing.
        var serverBefore = DescribeWithSeed(server.State(player));
        TimeUtils.Clock = static () => T;
        var user = net.SignIn("u1");
        net.Container.Resolve<ModelMapper>().Map(user, Account(c.Start));
        var verdicts = new List<string>();
        foreach (var step in c.Steps)
        {
            if (step.Kind == Play.Reconnect)
            {
                // What the player sees just before the catch-up, stamina brought up to that moment.
                TimeUtils.Clock = () => T + step.At;
                // From the entry alone, 25 stamina at 12:00 has grown by four intervals to 29 at
                // 12:20.
                user.ProcessStaminaCharge().Take(1).Subscribe(static _ => { }).Dispose();
                var offline = Held(Describe(user));
                PlayOnClient(user, step, verdicts);
                // Applies to an accepted upload and to one whose reply was lost: in both, the
                // player must see no difference.
                if (!c.Refused)
                    Assert.Equal(offline, Held(Describe(user)));
            }
            else
                PlayOnClient(user, step, verdicts);
        }

        // Holds for both outcomes: accepted spins are done with, and refused ones must not be sent
        // again.
        Assert.Empty(user.OfflineSpins);
        if (c.Refused)
        {
            Assert.Equal(serverBefore, DescribeWithSeed(server.State(player)));
            Assert.Equal(WheelSpinDto.RefusedKey, Assert.Single(net.Failures).Text);
            // Unlike the spins, the results stay queued after a refusal, so the runs themselves
            // are not lost.
            Assert.NotEmpty(user.OfflineResults);
            return;
        }
        Assert.All(net.Failures, failure => Assert.NotEqual(WheelSpinDto.RefusedKey, failure.Text));
        // Each lost reply shows up as one failure, and nothing else may fail.
        Assert.Equal(c.Steps.Count(step => step.Kind == Play.LoseReply), net.Failures.Count);
        Assert.Empty(user.OfflineResults);
        int spins = c.Steps.Count(step => step.Kind == Play.Spin);
        // A reward line ends with its tag unless it was converted, so this counts the wheel
        // rewards and expects one for each spin.
        Assert.Equal(spins, verdicts.Count(line => line.StartsWith("Listed", StringComparison.Ordinal) && line.EndsWith(" Wheel", StringComparison.Ordinal)));
        // Stamina is left out: the catch-up settles it by its own rule.
        var onServer = Held(DescribeWithSeed(server.State(player))).Where(line => !line.StartsWith("Stamina ", StringComparison.Ordinal)).ToList();
        Assert.Equal(onServer, Held(DescribeWithSeed(user)).Where(line => !line.StartsWith("Stamina ", StringComparison.Ordinal)));
        // Each result rolls a new wheel: the spins since the last one are on the server's wheel, each on its own slot.
        int onLastWheel = c.Steps.Skip(Array.FindLastIndex(c.Steps, step => step.Kind == Play.Victory)).Count(step => step.Kind == Play.Spin);
        // In the case of two runs the last Victory is the fifth step and one spin follows it,
        // giving WheelCount 1 won 1; a free and a paid spin after a single run give WheelCount 2
        // won 2.
        Assert.Contains($"WheelCount {onLastWheel} won {onLastWheel}", onServer);
    }

    // What the player holds, without the clear times, which the server sets when it takes a result.
    private static List<string> Held(List<string> lines) => [.. lines.Select(line => ClearTime().Replace(line, "cleared"))];

    /// <summary>
    /// Needs a digit after the word, so a time is cut out but "cleared never" stays, and a chapter
    /// cleared on one side only still shows as a difference.
    /// </summary>
    [GeneratedRegex(@"cleared \d\S*")]
    private static partial Regex ClearTime();

    /// <summary>
    /// The seed is added for the catch-up theory: if it is equal on both sides, the next roll will
    /// be too.
    /// </summary>
    private static List<string> DescribeWithSeed(UserDto account) => [.. Describe(account), $"Seed {account.AdventureSeed}"];

    private static List<string> DescribeWithSeed(UserModel user) => [.. Describe(user), $"Seed {user.AdventureSeed.Value}"];

    // A wheel of equal slots of 50 soft currency, the first ones won.
    private static List<WheelDto> Wheel(int slots, int won = 0) =>
    [
        .. Enumerable.Range(0, slots).Select(i => new WheelDto
        {
            Id = i.ToString(CultureInfo.InvariantCulture), Type = RewardType.SoftCurrency, Amount = 50, Probability = 1, Received = i < won,
        }),
    ];

    // Team level 4 with these chapters cleared a week ago: the hard chapters may be entered.
    private static void Unlock(UserDto account, params string[] chapterIds)
    {
        account.TeamExp = 450;
        foreach (var id in chapterIds)
            account.Chapters!.Add(new() { Id = id, ClearedAt = T.AddDays(-7) });
    }

    private static UserDto Account(Action<UserDto> start)
    {
        // The base that expected lines are worked out from: a won slot of 50 turns 1000 soft
        // currency into 1050, and a paid spin turns 500 hard currency into 490.
        var account = new UserDto
        {
            Id = "u1", AccessToken = "token", Name = "Rules", Stamina = 30, StaminaChargedAt = T, AdventureSeed = 12345,
            SoftCurrency = 1000, HardCurrency = 500, Tutorials = [new() { Id = "FirstLevel" }],
            // Played through the tutorial chapters, which the story chapters ask for.
            Chapters = [new() { Id = "ch_tutorial_1", ClearedAt = T.AddDays(-7) }, new() { Id = "ch_tutorial_2", ClearedAt = T.AddDays(-7) }],
        };
        // Runs last, so a case can replace any of the base values.
        start(account);
        return account;
    }

    private List<string> PlayOnClient(Case c)
    {
        // Set before the sign-in and the mapping, so that whatever they work out from the time
        // starts at T.
        TimeUtils.Clock = static () => T;
        var user = net.SignIn("u1");
        net.Container.Resolve<ModelMapper>().Map(user, Account(c.Start));
        var verdicts = new List<string>();
        foreach (var step in c.Steps)
            PlayOnClient(user, step, verdicts);
        return [.. verdicts, .. Describe(user)];
    }

    private void PlayOnClient(UserModel user, Step step, List<string> verdicts)
    {
        // Held in a local for the clock to return, so time stands still during the step and the
        // result carries the same moment.
        var now = T + step.At;
        TimeUtils.Clock = () => now;
        switch (step.Kind)
        {
            case Play.Enter:
                // A refusal comes out of net.Run as an InvalidOperationException and becomes a
                // verdict line; an exception of another type fails the test.
                try
                {
                    net.Run(() => net.Logic.AdventureEnter(step.Id));
                }
                catch (InvalidOperationException)
                {
                    verdicts.Add($"Enter {step.Id} refused");
                }
                break;
            case Play.Victory or Play.Defeat:
                verdicts.AddRange(Listed(net.Run(() => net.Logic.AdventureResult(Result(step, now)))!));
                break;
            case Play.Recharge:
                // The ticker's first value charges at once.
                user.ProcessStaminaCharge().Take(1).Subscribe(static _ => { }).Dispose();
                break;
            case Play.CanPurchase:
                // Uses the clock set above. The daily offer was bought 23 hours before T, at 13:00
                // the day before, and is still refused at noon; two hours later, 25 hours after
                // the purchase, it is allowed. The span counts, not the calendar date.
                var allowed = net.Container.Resolve<PurchaseLogic>().isPossiblePurchase(step.Id);
                verdicts.Add($"CanPurchase {step.Id} {Verdict(allowed)}");
                break;
            case Play.UpgradeBuilding:
                verdicts.Add($"UpgradeBuilding {step.Id} {Verdict(user.Buildings.GetOrCreate(step.Id).CanUpgrade.Value)}");
                break;
            case Play.UpgradeCat:
                // The cat screen's answer, and the level-up batch's own check, which must agree with it.
                var cat = user.Cats.GetOrCreate(step.Id);
                Assert.Equal(cat.CanUpgrade.Value, net.Container.Resolve<UpgradeLogic>().IsPerformable(cat));
                verdicts.Add($"UpgradeCat {step.Id} {Verdict(cat.CanUpgrade.Value)}");
                break;
            case Play.TeamLevel:
                verdicts.Add($"TeamLevel {user.TeamLevelRow.Value.Id}");
                break;
            case Play.Spin:
                try
                {
                    // The reward is listed only if the spin went through, so a refusal adds a
                    // single line, as it does on the server.
                    verdicts.AddRange(Listed(net.Run(() => net.Logic.AdventureWheel(step.Id)).Reward!));
                }
                catch (InvalidOperationException)
                {
                    verdicts.Add($"Spin {step.Id} refused");
                }
                break;
            case Play.Forge:
                // Changes the model directly, past the rules, so the server's account knows
                // nothing of it.
                Forgeries[step.Id](user);
                break;
            case Play.LoseReply:
                loseSyncReply = true;
                break;
            case Play.Reconnect:
                // The unreachable address is kept and put back after the request, so later steps
                // are played offline again.
                var offline = net.Config.Asset.serverUrl;
                net.Config.Asset.serverUrl = bridge.BaseAddress;
                net.Run(() => net.Logic.MailIndex());
                net.Config.Asset.serverUrl = offline;
                break;
        }
    }

    private List<string> PlayOnServer(Case c)
    {
        // The server gets its own account and is handed the time of each step, so it does not
        // depend on the clock that the client's steps left behind.
        var player = server.Add(Account(c.Start), T);
        var verdicts = new List<string>();
        foreach (var step in c.Steps)
        {
            var now = T + step.At;
            // The outcome is null if the operation went through. Keeping the changes of a question
            // would pay for and raise an upgrade on the server alone, and the accounts would no
            // longer match.
            var refused = server.Run(player, now, context =>
            {
                switch (step.Kind)
                {
                    case Play.Enter:
                        server.Post(context, "/adventure/enter", new AdventureEnterRequest { ChapterId = step.Id });
                        break;
                    case Play.Victory or Play.Defeat:
                        var reply = (AdventureResultResponse)server.Post(context, "/adventure/result", new AdventureResultRequest { Result = Result(step, now) });
                        verdicts.AddRange(Listed(reply.Reward!));
                        break;
                    case Play.Recharge:
                        // Called on the context directly, while most other steps go through a
                        // request path as the client's would.
                        Stamina.Recharge(context);
                        break;
                    case Play.CanPurchase:
                        server.Post(context, "/purchase/purchase", new PurchasePurchaseRequest { PurchaseId = step.Id });
                        break;
                    case Play.UpgradeBuilding:
                        server.Post(context, "/building/upgrade", new BuildingUpgradeRequest { BuildingId = step.Id });
                        break;
                    case Play.UpgradeCat:
                        // One level, because the client's answer is also about the next level
                        // alone.
                        server.Post(context, "/cat/upgrade", new CatUpgradeRequest { CatId = step.Id, Count = 1 });
                        break;
                    case Play.TeamLevel:
                        verdicts.Add($"TeamLevel {TeamLevels.LevelOf(context, context.State.TeamExp)}");
                        break;
                    case Play.Spin:
                        var spin = (AdventureWheelResponse)server.Post(context, "/adventure/wheel", new AdventureWheelRequest { ChapterId = step.Id });
                        verdicts.AddRange(Listed(spin.Reward!));
                        break;
                }
            }, keepChanges: step.Kind is not (Play.CanPurchase or Play.UpgradeBuilding or Play.UpgradeCat)); // the client only asks whether it may
            if (step.Kind == Play.Enter && refused is not null)
                verdicts.Add($"Enter {step.Id} refused");
            // Prints the enum member's name, while the client writes the same word as plain text,
            // so renaming a member would make the two lists differ.
            if (step.Kind is Play.CanPurchase or Play.UpgradeBuilding or Play.UpgradeCat)
                verdicts.Add($"{step.Kind} {step.Id} {Verdict(refused is null)}");
            // The handler adds reward lines only after its post has returned, so a refused spin
            // leaves just this line.
            if (step.Kind == Play.Spin && refused is not null)
                verdicts.Add($"Spin {step.Id} refused");
        }
        return [.. verdicts, .. Describe(server.State(player))];
    }

    private static string Verdict(bool allowed) => allowed ? "allowed" : "refused";

    // A whole run for a victory; for a defeat, one room cleared and no boss met.
    private AdventureResultDto Result(Step step, DateTime now)
    {
        // Built from the step, its time and the shared sheets, so both sides report the same run.
        // A null ClearedAt marks the defeat, and the 14 kills of a victory are the 14 in the
        // expected achievement and chapter lines.
        var victory = step.Kind == Play.Victory;
        return new AdventureResultDto
        {
            ChapterId = step.Id, ClearedAt = victory ? now : null,
            ClearedRoomCount = victory ? net.Sheets.Stages.GetRooms(net.Sheets.Chapters[step.Id].Stage.Id).Count : 1,
            ParticipatedCatIds = [], SuperPassSeasonId = "sp_season_1", KilledEnemyCount = victory ? 14 : 3, KilledBossCount = victory ? 1 : 0,
            TotalCombo = victory ? 25 : 5, MaxCombo = victory ? 8 : 3, UseSpecialCount = victory ? 2 : 0,
        };
    }

    // The granted rewards in the order they were listed, conversions with what they were made from.
    private static IEnumerable<string> Listed(RewardPackageDto package) => (package.Items ?? []).Select(Listed);

    /// <summary>
    /// Empty fields keep their separators, so a reward without specifier or drop tag has double
    /// spaces, as in "Listed SoftCurrency  50  Wheel"; expected lines must be written the same way.
    /// </summary>
    private static string Listed(RewardDto reward) =>
        $"Listed {reward.Type} {reward.Specifier} {Number(reward.Amount)} {reward.ItemDropTag} {reward.Tag}"
        + (reward.Original is null ? "" : $" from {reward.Original.Type} {reward.Original.Specifier}");

    // What the shared rules touch, one line per held value, in a fixed order.
    private static List<string> Describe(UserModel user) => Describe(
        user.Stamina.Value, user.StaminaChargedAt.Value, user.SoftCurrency.Value, user.HardCurrency.Value, user.TeamExp.Value,
        user.Items.Values.Select(i => (i.Id.Value!, i.Count.Value)),
        user.Cats.Values.Select(c => (c.Id.Value!, c.Level.Value)),
        user.Portraits.Keys,
        user.Achievements.Values.Select(a => (a.Id.Value!, a.Score.Value)),
        user.SuperPasses.Values.Select(p => (p.Id.Value!, p.MissionIndex.Value, p.Score.Value)),
        user.Chapters.Values.Select(ch => (ch.Id.Value!, ch.ClearedAt.Value, ch.MissionLevel.Value, ch.MissionScore.Value)),
        user.WheelCount.Value,
        user.Wheels.Values.Select(w => (w.Received.Value, $"{w.Id.Value} {w.Type.Value} {w.Specifier.Value} {w.Amount.Value} {w.Probability.Value}")));

    /// <summary>
    /// Brings the server's form in line with the model's: missing lists count as empty, and an
    /// unset charge time becomes null, which both print as never.
    /// </summary>
    private static List<string> Describe(UserDto account) => Describe(
        account.Stamina, account.StaminaChargedAt == default ? null : account.StaminaChargedAt, account.SoftCurrency, account.HardCurrency,
        account.TeamExp,
        (account.Items ?? []).Select(i => (i.Id!, i.Count)),
        (account.Cats ?? []).Select(c => (c.Id!, c.Level)),
        (account.Portraits ?? []).Select(p => p.Id!),
        (account.Achievements ?? []).Select(a => (a.AchievementId!, a.Score)),
        (account.SuperPasses ?? []).Select(p => (p.SeasonId!, p.MissionIndex, p.Score)),
        (account.Chapters ?? []).Select(ch => (ch.Id!, ch.ClearedAt, ch.MissionLevel, ch.MissionScore)),
        account.WheelCount,
        (account.Wheels ?? []).Select(w => (w.Received, $"{w.Id} {w.Type} {w.Specifier} {w.Amount} {w.Probability}")));

    /// <summary>
    /// Both forms of the account end here, so a line can differ only through its values. A value
    /// that a shared rule starts to change has to be added here and in both callers, or a
    /// difference in it goes unseen.
    /// </summary>
    private static List<string> Describe(int stamina, DateTime? chargedAt, double soft, int hard, int teamExp,
        IEnumerable<(string Id, double Count)> items, IEnumerable<(string Id, int Level)> cats, IEnumerable<string> portraits,
        IEnumerable<(string Id, double Score)> achievements, IEnumerable<(string Id, int Index, double Score)> passes,
        IEnumerable<(string Id, DateTime? ClearedAt, int Level, double Score)> chapters, int wheelCount, IEnumerable<(bool Won, string Slot)> wheel)
    {
        var lines = new List<string>
        {
            $"Stamina {stamina} charged {Time(chargedAt)}",
            $"SoftCurrency {Number(soft)}",
            $"HardCurrency {hard}",
            $"TeamExp {teamExp}",
        };
        // Entries with a count of 0 are left out, because one side may hold an empty entry where
        // the other has none. Ordinal sorting makes the order independent of how either side
        // stores its items and of the machine's culture.
        lines.AddRange(items.Where(i => i.Count != 0).Select(i => $"Item {i.Id} {Number(i.Count)}").Order(StringComparer.Ordinal));
        // Level 0 means a cat that is not owned, so it is treated like a missing entry.
        lines.AddRange(cats.Where(c => c.Level > 0).Select(c => $"Cat {c.Id} {c.Level}").Order(StringComparer.Ordinal));
        lines.AddRange(portraits.Select(p => $"Portrait {p}").Order(StringComparer.Ordinal));
        lines.AddRange(achievements.Where(a => a.Score != 0).Select(a => $"Achievement {a.Id} {Number(a.Score)}").Order(StringComparer.Ordinal));
        // A pass is printed once either its index or its score has moved; an untouched one says
        // nothing.
        lines.AddRange(passes.Where(p => p.Index != 0 || p.Score != 0).Select(p => $"SuperPass {p.Id} {p.Index} {Number(p.Score)}").Order(StringComparer.Ordinal));
        // A chapter that was entered but neither cleared nor advanced counts as absent.
        lines.AddRange(chapters.Where(ch => ch.ClearedAt is not null || ch.Level != 0 || ch.Score != 0)
            .Select(ch => $"Chapter {ch.Id} cleared {Time(ch.ClearedAt)} mission {ch.Level} {Number(ch.Score)}").Order(StringComparer.Ordinal));
        // The wheel sequence is read here and again below, so callers must pass one that can be
        // enumerated twice.
        lines.Add($"WheelCount {wheelCount} won {wheel.Count(w => w.Won)}");
        // Slots not yet won are listed too, so rewards and weights of a newly rolled wheel are
        // compared, not just what was spun.
        lines.AddRange(wheel.Select(w => $"Wheel {w.Slot}{(w.Won ? " won" : "")}").Order(StringComparer.Ordinal));
        return lines;
    }

    /// <summary>
    /// Cuts to whole seconds in UTC, so fractions of a second never make the sides differ.
    /// </summary>
    private static string Time(DateTime? at) => at?.ToUniversalTime().ToString("yyyy-MM-dd'T'HH:mm:ss", CultureInfo.InvariantCulture) ?? "never";

    /// <summary>
    /// Six decimals at most hide the rounding noise of sums made in a different order: 0.1 + 0.2
    /// prints as 0.3. The invariant culture keeps the decimal point the same on any machine.
    /// </summary>
    private static string Number(double value) => value.ToString("0.######", CultureInfo.InvariantCulture);
}
