/*
 * Runs PurchaseLogic against a development server that the fixture starts for each test, and
 * checks the balances, the analytics events and the shops asked for. Purchase checks the
 * currencies first: if one is short it opens that shop through the ICurrencyShopOpener hook and
 * gives null, otherwise the server makes the purchase and the user model takes over the new
 * balances. Other tests set the model's values directly to reach the edges of the currency check,
 * the purchase limit and the totals.
 */
using Mewlora.Client.Server;
using Mewlora.Client.State;
using Mewlora.Core;
using R3;

namespace Mewlora.Client.Tests.Services;

/// <summary>Shop purchases against the real development server; new accounts start with 1,000 soft and 100 hard currency.</summary>
[Collection(DeviceClockCollection.Name)]
public sealed class PurchaseLogicTests : IAsyncLifetime
{
    private readonly ServicesFixture fx = new();
    private PurchaseLogic purchase = null!;

    public async Task InitializeAsync()
    {
        await fx.InitializeAsync();
        purchase = new PurchaseLogic(fx.Net.Models, fx.Net.Sheets, fx.Net.Logic, fx.Analytics, new Logger<PurchaseLogic>());
        // The constructor does not take the shop hook; Inject supplies it from the fixture's
        // container, where RecordingShops is bound. Without this step a shortage is only logged,
        // as the last test shows.
        fx.Net.Container.Inject(purchase);
    }

    public Task DisposeAsync() => fx.DisposeAsync();

    [Fact]
    public void A_purchase_the_player_can_pay_is_made_by_the_server_and_reported_in_order()
    {
        // Never bought anything: the first price step (10 hard currency) applies, as on the server.
        var package = fx.Net.Run(() => purchase.Purchase("pr_gold_small"));

        Assert.NotNull(package);
        Assert.Equal(90, fx.User.HardCurrency.Value);
        // 1,000 at the start plus the 2,000 of the income_sc event below; the price took 100 - 90
        // = 10 hard currency.
        Assert.Equal(3000, fx.User.SoftCurrency.Value);
        Assert.Empty(fx.Shops.Opened);
        // No soft currency was paid and no hard currency granted: those two events are not sent.
        Assert.Equal(
            [
                "try_purchase id:\"pr_gold_small\"",
                "complete_purchase id:\"pr_gold_small\"",
                "complete_purchase_use_hc [id:\"pr_gold_small\", hc:10.0]",
                "income_sc [event:\"pr_gold_small\", sc:2000.0]",
            ],
            fx.Events.Events.SkipWhile(e => !e.StartsWith("try_purchase", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_player_short_of_currency_gets_the_shop_and_no_request_is_sent()
    {
        // The cat box costs 2,000 soft currency; the account has 1,000.
        var package = fx.Net.Run(() => purchase.Purchase("pr_catbox"));

        Assert.Null(package);
        Assert.Equal(["SC"], fx.Shops.Opened);
        Assert.Equal(1000, fx.User.SoftCurrency.Value);
        // Just the attempt is reported, because the currency check ends the purchase before the
        // completion events.
        Assert.Equal(["try_purchase id:\"pr_catbox\""], fx.Events.Events.Where(e => e.Contains("purchase")));
    }

    [Theory]
    [InlineData("cost_sc_2000", 2000, 0, true, "")]
    [InlineData("cost_sc_2000", 1999, 0, false, "SC")]
    [InlineData("cost_hc_50", 0, 50, true, "")]
    [InlineData("cost_hc_50", 0, 49, false, "HC")]
    // Both short: only the shop of the element listed first (soft currency) opens.
    [InlineData("cost_townhall_4", 0, 0, false, "SC")]
    // Stamina and advertising are not checked here.
    [InlineData("cost_stamina_5", 0, 0, true, "")]
    [InlineData("cost_ad", 0, 0, true, "")]
    public void Currency_check_opens_the_shop_of_the_first_short_element(string costId, double soft, int hard, bool enough, string shop)
    {
        // The balances are set in the client's model alone, which is what the check reads; the
        // server still holds the starting amounts.
        fx.User.SoftCurrency.Value = soft;
        fx.User.HardCurrency.Value = hard;

        Assert.Equal(enough, purchase.CheckEnoughCurrency(fx.Net.Sheets.Costs[costId]));
        // Joining an empty list gives "", so the cases with enough currency also prove that no
        // shop opened.
        Assert.Equal(shop, string.Concat(fx.Shops.Opened));
    }

    [Fact]
    public void The_limit_blocks_until_the_reset_time_has_passed_since_the_last_purchase()
    {
        // The daily ad box: at most 1, reset after one day.
        Assert.False(fx.User.ShopPurchases.ContainsKey("pr_daily_ad"));
        // The check itself adds the missing purchase record with a count of 0, and the steps below
        // then change that record.
        Assert.True(purchase.isPossiblePurchase("pr_daily_ad"));
        var model = Assert.Contains("pr_daily_ad", (IReadOnlyDictionary<string, ShopPurchaseModel>)fx.User.ShopPurchases);
        Assert.Equal(0, model.PurchaseCount.Value);

        model.PurchaseCount.Value = 1;
        // The count of 1 has reached the limit, so the elapsed time decides: 23 hours is too
        // short, 24 hours and one second is enough.
        model.LastPurchasedAt.Value = TimeModel.Now - TimeSpan.FromHours(23);
        Assert.False(purchase.isPossiblePurchase("pr_daily_ad"));
        model.LastPurchasedAt.Value = TimeModel.Now - TimeSpan.FromHours(24) - TimeSpan.FromSeconds(1);
        Assert.True(purchase.isPossiblePurchase("pr_daily_ad"));
        // A used-up limit without a purchase time counts as not yet reset, so the purchase stays
        // blocked.
        model.LastPurchasedAt.Value = null;
        Assert.False(purchase.isPossiblePurchase("pr_daily_ad"));
    }

    [Fact]
    public void Totals_of_cost_and_reward_follow_the_growing_reward_level()
    {
        var sheets = fx.Net.Sheets;
        Assert.Equal(6000, purchase.GetTotalCost(sheets.Costs["cost_townhall_4"], CostType.SoftCurrency));
        Assert.Equal(0, purchase.GetTotalCost(sheets.Costs["cost_townhall_4"], CostType.Item));
        Assert.Equal([40.0], purchase.ObserveTotalCost(sheets.Costs["cost_townhall_4"], CostType.HardCurrency).ToLiveList());

        // The cat box package gives 5, 8 or 12 fish by the town hall's level.
        var box = sheets.Rewards["rw_shop_catbox"];
        // The list records from the moment of subscription, when level 0 gives 0 fish; levels 1
        // and 2 then add 5 and 8.
        var totals = purchase.ObserveTotalReward(box, RewardType.Item).ToLiveList();
        fx.User.GrowingRewardLevel.Value = 1;
        fx.User.GrowingRewardLevel.Value = 2;
        Assert.Equal(8, purchase.GetTotalReward(box, RewardType.Item));
        Assert.Equal(50, purchase.GetTotalReward(box, RewardType.SoftCurrency));
        Assert.Equal([0.0, 5.0, 8.0], totals);
    }

    [Fact]
    public void A_failed_request_fails_the_purchase_without_completion_events()
    {
        // The server is lost after the fixture has logged in, so the purchase request is what
        // fails. The balance of 100 afterwards shows that the failure cost the player nothing.
        fx.LoseServer();

        var failure = fx.Net.RunFailing(() => purchase.Purchase("pr_gold_small"));

        Assert.IsAssignableFrom<NetworkException>(failure);
        Assert.Equal(100, fx.User.HardCurrency.Value);
        Assert.DoesNotContain(fx.Events.Events, e => e.StartsWith("complete_purchase", StringComparison.Ordinal));
    }

    [Fact]
    public void Without_a_bound_shop_screen_the_service_logs_that_the_shop_would_open()
    {
        using var log = new LogCapture();
        var unbound = new PurchaseLogic(fx.Net.Models, fx.Net.Sheets, fx.Net.Logic, fx.Analytics, new Logger<PurchaseLogic>());

        // This instance skipped Inject, so it has no shop hook. The account's 100 hard currency is
        // short of the price, and the shortage shows in the log while the fixture's recorder stays
        // empty.
        Assert.False(unbound.CheckEnoughCurrency(fx.Net.Sheets.Costs["cost_hc_120"]));
        Assert.Single(log.Containing("the hard-currency shop would open"));
        Assert.Empty(fx.Shops.Opened);
    }
}
