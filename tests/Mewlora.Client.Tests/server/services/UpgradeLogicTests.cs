using Mewlora.Client.Server;
using Mewlora.Client.State;
using Mewlora.Client.Tests.Server;
using Mewlora.Core;
using R3;

namespace Mewlora.Client.Tests.Services;

/// <summary>
/// Batched cat level-ups against the real development server. The starter leader cat_leo is level 1; levels 2, 3
/// and 4 cost 400, 900 and 1,600 soft currency with 4, 6 and 8 fish and give 10, 15 and 20 team experience.
/// </summary>
[Collection(DeviceClockCollection.Name)]
public sealed class UpgradeLogicTests : IAsyncLifetime
{
    private readonly ServicesFixture fx = new();
    private UpgradeLogic upgrade = null!;

    public async Task InitializeAsync()
    {
        await fx.InitializeAsync();
        fx.SetOnServer(RewardType.SoftCurrency, null, 10000);
        fx.SetOnServer(RewardType.Item, "item_fish", 100);
        upgrade = fx.Net.Container.Resolve<UpgradeLogic>();
    }

    public Task DisposeAsync() => fx.DisposeAsync();

    private CatModel Leo => fx.User.Cats["cat_leo"];

    private double Fish => fx.User.Items.GetOrCreate("item_fish").Count.Value;

    [Fact]
    public async Task Three_presses_apply_at_once_and_one_request_with_the_count_confirms_them()
    {
        var teamExp = fx.User.TeamExp.Value;
        for (var i = 0; i < 3; i++)
        {
            Assert.True(upgrade.IsPerformable(Leo));
            upgrade.Perform(Leo);
        }

        Assert.True(upgrade.IsPerforming);
        Assert.Equal(3, upgrade.PerformCount);
        Assert.Equal(4, Leo.Level.Value);
        Assert.Equal(10000 - 2900, fx.User.SoftCurrency.Value);
        Assert.Equal(100 - 18, Fish);
        Assert.Equal(teamExp + 45, fx.User.TeamExp.Value);

        var flush = fx.Net.Host.RunOnMain(() => upgrade.Flush());
        // While the batch is on its way, presses are refused and closing the screen undoes nothing.
        Assert.True(upgrade.IsFlushing);
        Assert.False(upgrade.IsPerformable(Leo));
        Assert.Throws<InvalidOperationException>(() => upgrade.Perform(fx.User.Cats["cat_ember"]));
        upgrade.Rollback();
        Assert.Equal(4, Leo.Level.Value);
        fx.Net.StepUntil(flush);
        await flush;

        // The server applied the same three levels (its reply's changes are authoritative).
        Assert.False(upgrade.IsPerforming);
        Assert.Equal(4, Leo.Level.Value);
        Assert.Equal(10000 - 2900, fx.User.SoftCurrency.Value);
        Assert.Equal(100 - 18, Fish);
        Assert.Empty(fx.Net.Failures);
    }

    [Fact]
    public void A_failing_flush_restores_everything_the_batch_changed_and_fails()
    {
        var teamExp = fx.User.TeamExp.Value;
        for (var i = 0; i < 3; i++)
            upgrade.Perform(Leo);
        fx.LoseServer();

        var failure = fx.Net.RunFailing(() => upgrade.Flush());

        Assert.IsAssignableFrom<NetworkException>(failure);
        Assert.False(upgrade.IsPerforming);
        Assert.Equal(1, Leo.Level.Value);
        Assert.Equal(10000, fx.User.SoftCurrency.Value);
        Assert.Equal(100, Fish);
        Assert.Equal(teamExp, fx.User.TeamExp.Value);
    }

    [Theory]
    [InlineData("{\"Success\":false}", 1, 10000)]
    [InlineData("{\"Success\":false,\"Changes\":{\"SoftCurrency\":9600}}", 3, 9600)]
    public void A_refused_batch_is_rolled_back_unless_its_reply_carried_the_servers_values(string reply, int level, double soft)
    {
        upgrade.Perform(Leo);
        upgrade.Perform(Leo);
        using var scripted = new LoopbackHttpServer { Reply = _ => (200, reply) };
        fx.Net.Config.Asset.serverUrl = scripted.BaseAddress;

        fx.Net.Run(() => upgrade.Flush());

        Assert.False(upgrade.IsPerforming);
        // Without changes nothing of the batch happened: all undone. With them, the server's values stand, refunded once.
        Assert.Equal(level, Leo.Level.Value);
        Assert.Equal(soft, fx.User.SoftCurrency.Value);
        Assert.Empty(fx.Net.Failures);
    }

    [Fact]
    public void A_press_on_another_cat_rolls_the_open_batch_back_and_a_rollback_restores_the_second()
    {
        var ember = fx.User.Cats["cat_ember"];
        var emberLevel = ember.Level.Value;
        upgrade.Perform(Leo);
        upgrade.Perform(Leo);

        upgrade.Perform(ember);

        Assert.Equal(1, Leo.Level.Value);
        Assert.Equal(emberLevel + 1, ember.Level.Value);
        Assert.Equal(1, upgrade.PerformCount);
        Assert.Equal(10000 - 400, fx.User.SoftCurrency.Value);

        // Closing the cat screen with an unsent batch.
        upgrade.Rollback();
        Assert.False(upgrade.IsPerforming);
        Assert.Equal(emberLevel, ember.Level.Value);
        Assert.Equal(10000, fx.User.SoftCurrency.Value);
        Assert.Equal(100, Fish);
    }

    [Theory]
    // Level 5 -> 6 needs the town hall at level 2.
    [InlineData(5, 1, 10000, 100, false)]
    [InlineData(5, 2, 10000, 100, true)]
    // Level 8 -> 9 of a leader has a success chance: never batched, whatever the balance.
    [InlineData(8, 9, 100000, 1000, false)]
    // Short of soft currency, or of the item.
    [InlineData(1, 0, 399, 100, false)]
    [InlineData(1, 0, 400, 3, false)]
    [InlineData(1, 0, 400, 4, true)]
    // The top level has no next level.
    [InlineData(10, 9, 100000, 1000, false)]
    public void Performable_needs_a_plain_next_level_the_building_and_the_soft_currency_and_items(int level, int townHall, double soft, double fish, bool expected)
    {
        Leo.Level.Value = level;
        fx.User.Buildings.GetOrCreate("TownHall").Level.Value = townHall;
        fx.User.SoftCurrency.Value = soft;
        fx.User.Items.GetOrCreate("item_fish").Count.Value = fish;

        Assert.Equal(expected, upgrade.IsPerformable(Leo));
    }

    [Fact]
    public void Performable_follows_the_cat_level_but_not_the_currencies()
    {
        var answers = upgrade.ObserveIsPerformable(Leo).ToLiveList();
        fx.User.SoftCurrency.Value = 0;
        Assert.Equal([true], answers);
        Leo.Level.Value = 2;
        Assert.Equal([true, false], answers);
    }
}
