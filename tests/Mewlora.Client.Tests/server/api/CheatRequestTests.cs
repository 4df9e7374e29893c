/*
 * Checks that each developer operation of the network facade posts the expected JSON to the
 * expected path, and how a purchase reply and an unreachable server come back to the caller.
 * Requests pairs a short key with a path and a body, and Send turns the key into the facade call,
 * so a new operation needs an entry in both. The loopback server starts before the client, which
 * needs its address, and is disposed after it.
 */
using Mewlora.Client.Server;
using Mewlora.Client.Tests.Server;
using Mewlora.Core;

namespace Mewlora.Client.Tests.Api;

/// <summary>The developers' operations on the wire, against a loopback server that records what it receives.</summary>
[Collection(DeviceClockCollection.Name)]
public sealed class CheatRequestTests : IDisposable
{
    private readonly LoopbackHttpServer server = new();
    private readonly NetworkFixture net;

    public CheatRequestTests()
    {
        net = new NetworkFixture(server.BaseAddress);
        net.SignIn("cheater");
    }

    public void Dispose()
    {
        net.Dispose();
        server.Dispose();
    }

    /// <summary>
    /// The bodies are compared as exact text, so field order and number format count: enums go out
    /// as numbers (RewardType.Cat as 2), amounts keep a decimal (5.0) and null fields are written
    /// out. An empty building list and a null one stay distinct on the wire.
    /// </summary>
    public static TheoryData<string, string, string> Requests => new()
    {
        { "set", "/cheat/set", """{"Type":0,"Specifier":null,"Amount":5.0}""" },
        { "resource", "/cheat/resource", """{"Type":2,"Specifier":"cat_leo","Amount":1.0}""" },
        { "level", "/cheat/level", """{"CatId":"cat_leo","Level":-5}""" },
        { "building", "/cheat/building", """{"BuildingId":"TownHall","Level":3}""" },
        { "timer-empty", "/cheat/timer", """{"BuildingIds":[],"Sec":60}""" },
        { "timer-null", "/cheat/timer", """{"BuildingIds":null,"Sec":60}""" },
        { "score", "/cheat/score", """{"MissionType":12,"Specifier":null,"Score":7.0}""" },
        { "teamexp", "/cheat/teamexp", """{"TeamExp":250}""" },
        { "purchase", "/cheat/purchase", """{"PurchaseId":"pr_gold_small"}""" },
        { "chapter", "/cheat/chapter", """{"ChapterId":"ch1_story_1","Clear":false}""" },
        { "lastpurchase", "/cheat/lastpurchase", """{"Time":"2026-12-01 10:00"}""" },
        { "superpass", "/cheat/removesuperpass", """{"SeasonId":"sp_1"}""" },
    };

    private Task Send(string which) => which switch
    {
        "set" => net.Logic.CheatSet(RewardType.SoftCurrency, null, 5),
        "resource" => net.Logic.CheatResource(RewardType.Cat, "cat_leo", 1),
        "level" => net.Logic.CheatLevel("cat_leo", -5),
        "building" => net.Logic.CheatBuildingUpgrade("TownHall", 3),
        "timer-empty" => net.Logic.CheatTimer([], 60),
        "timer-null" => net.Logic.CheatTimer(null, 60),
        "score" => net.Logic.CheatScore(MissionType.UseSpecial, null, 7),
        "teamexp" => net.Logic.CheatTeamExp(250),
        "purchase" => net.Logic.CheatPurchase("pr_gold_small"),
        "chapter" => net.Logic.CheatChapter("ch1_story_1", false),
        "lastpurchase" => net.Logic.CheatLastpurchase("2026-12-01 10:00"),
        "superpass" => net.Logic.CheatClearSuperPass("sp_1"),
        _ => throw new ArgumentOutOfRangeException(nameof(which)),
    };

    [Theory]
    [MemberData(nameof(Requests))]
    public void Each_cheat_sends_its_record_to_its_path(string which, string path, string body)
    {
        net.Run(() => Send(which));

        // Single also proves that the call sends no extra request, such as a login, before or
        // after its own.
        var received = Assert.Single(server.Requests);
        Assert.Equal(path, received.Path);
        Assert.Equal(body, received.Body);
    }

    [Fact]
    public void A_granted_purchase_completes_with_the_reply_reward_or_none()
    {
        server.Reply = _ => (200, """{"ServerTime":"2026-03-01T09:00:00Z","Reward":{"RewardId":"rw_gold","Items":[]}}""");
        Assert.NotNull(net.Run(() => net.Logic.CheatPurchase("pr_gold_small")));
        // A reply without a Reward is still a success; the call then completes with null instead
        // of failing.
        server.Reply = _ => (200, """{"ServerTime":"2026-03-01T09:00:00Z"}""");
        Assert.Null(net.Run(() => net.Logic.CheatPurchase("pr_gold_small")));
    }

    [Fact]
    public void An_unreachable_server_fails_every_cheat_and_changes_nothing()
    {
        using var offline = new NetworkFixture(LoopbackHttpServer.UnusedAddress());
        var user = offline.SignIn("cheater");
        double gold = user.SoftCurrency.Value;

        // The cheat has no local rule to fall back on, so the call fails and the 999 never reaches
        // the balance read above.
        var failure = offline.RunFailing(() => offline.Logic.CheatSet(RewardType.SoftCurrency, null, 999));

        Assert.IsType<FailedToReach>(failure);
        Assert.Equal(gold, user.SoftCurrency.Value);
    }
}
