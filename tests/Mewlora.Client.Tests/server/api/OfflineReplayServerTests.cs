using Mewlora.Client.Tests.Server;
using Mewlora.Networking;

namespace Mewlora.Client.Tests.Api;

/// <summary>
/// Adventures played while the development server is out of reach, through the facade's own offline
/// rules, then uploaded by the catch-up: the server's replay with the player's seed must come to the
/// same account, so the changes it sends back alter nothing the player saw.
/// </summary>
[Collection(DeviceClockCollection.Name)]
public sealed class OfflineReplayServerTests : DevServerTest
{
    [Fact]
    public void Results_replayed_by_the_catch_up_leave_the_account_as_the_offline_rules_left_it()
    {
        net.Run(() => net.Logic.Signup(AuthType.Guest, "", "Replay"));
        var user = net.SignIn(net.Logic.UserID);
        net.Run(() => net.Logic.Login());
        net.Run(() => net.Logic.CompleteTutorial("FirstLevel"));
        var chapter = net.Sheets.Chapters["ch1_story_1"];
        int rooms = net.Sheets.Stages.GetRooms(chapter.Stage.Id).Count;

        // Out of reach: a first clear, a replay and a defeat, all rolled with the one generator of the seed.
        net.Config.Asset.serverUrl = LoopbackHttpServer.UnusedAddress();
        foreach (var (cleared, victory) in new[] { (rooms, true), (rooms, true), (rooms - 1, false) })
        {
            net.Run(() => net.Logic.AdventureEnter(chapter.Id));
            net.Run(() => net.Logic.AdventureResult(Result(chapter.Id, cleared, victory)));
        }
        Assert.Equal(3, user.OfflineResults.Count);
        var offline = Snapshot(user);

        net.Config.Asset.serverUrl = server.BaseAddress;
        net.Run(() => net.Logic.MailIndex());

        Assert.Empty(user.OfflineResults);
        Assert.Equal(offline, Snapshot(user));
        // The whole account as the server now holds it, read into a fresh model.
        var fresh = net.SignIn(user.Id.Value);
        fresh.SoftCurrency.Value = -1;
        net.Run(() => net.Logic.Login());
        Assert.Equal(offline, Snapshot(net.User));
        Assert.Empty(net.Failures);
    }

    private static AdventureResultDto Result(string chapterId, int clearedRooms, bool victory) => new()
    {
        ChapterId = chapterId,
        ClearedAt = victory ? DateTime.UtcNow : null,
        ParticipatedCatIds = [],
        ClearedRoomCount = clearedRooms,
        KilledEnemyCount = 9,
        KilledBossCount = victory ? 1 : 0,
        SuperPassSeasonId = "",
        TotalCombo = 20,
        MaxCombo = 7,
        UseSpecialCount = 1,
    };

    /// <summary>What the grants and rules of a result touch: currencies, team experience, stamina, items and the wheel.</summary>
    private static string Snapshot(Client.State.UserModel user) => string.Join("\n",
    [
        $"SC {user.SoftCurrency.Value:R}", $"HC {user.HardCurrency.Value}", $"TeamExp {user.TeamExp.Value}", $"Stamina {user.Stamina.Value}",
        .. user.Items.Values.OrderBy(i => i.Id.Value).Select(i => $"Item {i.Id.Value} {i.Count.Value:R}"),
        .. user.Cats.Values.Where(c => c.Level.Value > 0).OrderBy(c => c.Id.Value).Select(c => $"Cat {c.Id.Value} {c.Level.Value}"),
        $"WheelCount {user.WheelCount.Value}",
        .. user.Wheels.Values.OrderBy(w => w.Id.Value).Select(w => $"Wheel {w.Id.Value} {w.Type.Value} {w.Specifier.Value} {w.Amount.Value} {w.Probability.Value}"),
    ]);
}
