/*
 * Tests purchases made in the shop tabs and sale popups, from the press to the changed balance.
 * The scripted ads object replaces the video service: a test starts a video through the game and
 * then raises the outcome itself, RaiseReward for one watched to the end or RaiseClosed for one
 * left early. Balances are set on the server, and after a purchase the tests wait for the user
 * model to show the result. Run, Shown and Showing move actions to the main thread and wait for
 * popups.
 */
using Mewlora.Client.Server;
using Mewlora.Client.Tests.Platform;
using Mewlora.Client.Tests.Town;
using Mewlora.Client.UI;
using Mewlora.Core;
using Mewlora.Engine.Platform;
using R3;

namespace Mewlora.Client.Tests.Screens;

/// <summary>
/// Buying in the town's shop, cat boxes and the small sale popups, against the real development server, with a
/// scripted video service. A new guest holds 1000 gold and 100 gems.
/// </summary>
[Collection(DeviceClockCollection.Name)]
public sealed class ShopPurchaseTests : IAsyncLifetime
{
    private readonly ScriptedRewardedVideoAds ads = new();
    private readonly TownFixture fx;

    /// <summary>
    /// The fixture needs ads when it is built, so it is created here and not in a field
    /// initializer. The game and the test then share the same instance.
    /// </summary>
    public ShopPurchaseTests() => fx = new TownFixture(null, new BindingsInstaller(b => b.Instance<IRewardedVideoAds>(ads)));

    public Task InitializeAsync() => fx.InitializeAsync();

    public Task DisposeAsync() => fx.DisposeAsync();

    private PurchaseSheet.Row Row(string id) => fx.Net.Sheets.Purchase[id];

    /// <summary>
    /// Waits until the popup has started and is active, then returns it so that the call can wrap
    /// the expression that opens it.
    /// </summary>
    private T Shown<T>(T popup) where T : TbPopup
    {
        fx.Net.StepUntil(() => popup.IsStarted && popup.Object.ActiveSelf);
        return popup;
    }

    /// <summary>
    /// False also when the popup has never been created. Passed as a method group, it serves
    /// directly as a StepUntil condition.
    /// </summary>
    private bool Showing<T>() where T : TbPopup => fx.Scene.Resolve<TbPopupManager>().Get<T>() is { } popup && popup.Object.ActiveSelf;

    private void Run(Action action) => fx.Net.Host.RunOnMain(() =>
    {
        action();
        return 0;
    });

    [Fact]
    public void A_gold_pack_shows_its_gold_and_price_and_sends_a_player_short_of_gems_to_the_gem_shop()
    {
        Run(() => fx.TownUI.ChangeUI(fx.TownUI.UI_Shop));
        fx.Net.Host.StepFrames(3);
        // Inactive items are included, and Single fails if the pack is missing or listed twice.
        var big = fx.TownUI.UI_Shop!.Object.GetComponentsInChildren<ShopCoinItem>(includeInactive: true).Single(i => i.PurchaseId == "pr_gold_big");
        // Never bought: the longest-ago step, 80 gems for 12000 gold.
        Assert.Equal(("12K", "80"), (big.TXT_GoldAmount!.Text, big.TXT_GoldPrice!.Text));

        // 50 gems do not cover the price of 80, so the press must lead to the gem shop and leave
        // the gold at 1000.
        fx.SetOnServer(RewardType.HardCurrency, null, 50);
        fx.Press(big.Object.GetComponent<Engine.UI.Button>()!);
        fx.Net.StepUntil(Showing<HCShopPopup>);
        Assert.Equal(1000, fx.User.SoftCurrency.Value);
        Assert.False(Showing<RewardPopup>());

        fx.SetOnServer(RewardType.HardCurrency, null, 100);
        fx.Press(big.Object.GetComponent<Engine.UI.Button>()!);
        // 1000 + 12000 gives 13000 gold, and 100 - 80 leaves 20 gems.
        fx.Net.StepUntil(() => fx.User.SoftCurrency.Value == 13_000);
        fx.Net.StepUntil(Showing<RewardPopup>);
        Assert.Equal(20, fx.User.HardCurrency.Value);
    }

    [Fact]
    public void A_box_price_adds_its_step_whatever_the_currency_with_the_last_ones_icon_and_the_odds_are_the_small_boxs()
    {
        Run(() => fx.TownUI.ChangeUI(fx.TownUI.UI_Shop_CatBox));
        fx.Net.Host.StepFrames(3);
        var tab = fx.TownUI.UI_Shop_CatBox!;
        var box = tab.UI_Catbox_Small!;
        Assert.Equal("2000", box.TXT_Cost!.Text);

        // Each row gives a cost, the text expected for it and whether the gem icon shows. Exactly
        // one of the two icons is active each time.
        foreach (var (cost, text, hard) in new[] { ("cost_hc_120", "120", true), ("cost_townhall_4", "6040", true), ("cost_stamina_hard", "206", false) })
        {
            box.ShowPrice(fx.Net.Sheets.Costs[cost]);
            Assert.Equal((text, hard, !hard), (box.TXT_Cost.Text, box.IMG_HC!.Object.ActiveSelf, box.IMG_SC!.Object.ActiveSelf));
        }
        // Without a cost the box falls back to 0 with the gold icon.
        box.ShowPrice(null);
        Assert.Equal(("0", true), (box.TXT_Cost.Text, box.IMG_SC!.Object.ActiveSelf));

        fx.Press(tab.BTN_CatBox_Info!);
        var odds = fx.Scene.Resolve<PossibleRewardsPopup.Loader>();
        // The loader may not have created the popup yet right after the press, and WaitFor steps
        // until it has.
        var popup = Shown(odds.Get() ?? WaitFor(odds));
        fx.Net.Host.StepFrames(3);
        // The expected count comes from walking the small box's reward at the player's own reward
        // level, so the test holds when the sheet changes. The panel must have one child for each
        // entry.
        var expected = fx.Net.Sheets.Rewards.WalkReward("rw_box_small", fx.User.GrowingRewardLevel.Value).Count();
        Assert.Equal(expected, popup.UI_RequiredMaterialPanel!.Object.Children.Count);
    }

    private PossibleRewardsPopup WaitFor(PossibleRewardsPopup.Loader loader)
    {
        fx.Net.StepUntil(() => loader.Get() is not null);
        return loader.Get()!;
    }

    [Fact]
    public void A_box_bought_with_gold_presents_its_cat_and_the_video_box_is_bought_only_for_a_video_watched_to_the_end()
    {
        // The starting 1000 gold would not pay for a box of 2000. From 5000 the purchase leaves
        // 3000.
        fx.SetOnServer(RewardType.SoftCurrency, null, 5000);
        var tab = fx.TownUI.UI_Shop_CatBox!;
        Run(() => fx.TownUI.ChangeUI(tab));
        fx.Net.Host.StepFrames(3);
        var owned = fx.User.Cats.Values.Count(c => c.IsOwnedValue);
        fx.Press(tab.UI_Catbox_Small!.Object.GetComponent<Engine.UI.Button>()!);
        fx.Net.StepUntil(() => fx.User.SoftCurrency.Value == 3000);
        // The box has a chest: the presentation opens with it.
        fx.Net.StepUntil(Showing<ChestPopup>);

        var video = tab.Object.GetComponentInChildren<CatBoxAdButton>(includeInactive: true)!;
        // The counter is fetched once and then observed. GetOrCreate supplies it even though the
        // offer has never been bought.
        var bought = fx.User.ShopPurchases.GetOrCreate("Catbox_ad").PurchaseCount;
        Run(video.ShowAD);
        // The video ends without a reward. The frames after it leave time for a wrong purchase to
        // show up before the count is checked.
        Run(ads.RaiseClosed);
        fx.Net.Host.StepFrames(5);
        Assert.Equal(0, bought.Value);

        Run(video.ShowAD);
        Run(ads.RaiseReward);
        fx.Net.StepUntil(() => bought.Value == 1);
        // Only demands that no cat is lost, as a box need not raise the number of owned cats.
        Assert.True(fx.User.Cats.Values.Count(c => c.IsOwnedValue) >= owned);
    }

    [Fact]
    public void The_stamina_shop_shows_its_first_price_its_video_button_follows_the_request_and_the_limit_and_a_purchase_closes_it()
    {
        // The popup takes two rows: the first is the gem purchase, the second the offer paid for
        // with a video.
        var popup = Shown(fx.Show<ItemShopPopup.Parameters, Unit, ItemShopPopup>(new ItemShopPopup.Parameters(Row("Stamina_1"), Row("Stamina_ad"))));
        Assert.Equal(("30", "Stamina Refill"), (popup.TXT_Cost!.Text, popup.TXT_Title!.Text));
        Assert.True(popup.BTN_ConfirmAD!.Interactable);

        // A video asked for elsewhere locks the button until its outcome.
        var adManager = fx.Scene.Resolve<AdManager>();
        // The request names another placement, yet it locks this popup's button, so the lock
        // belongs to the shared AdManager and not to the popup.
        Run(() => adManager.ShowAD("TownTV"));
        Assert.False(popup.BTN_ConfirmAD.Interactable);
        Run(ads.RaiseClosed);
        Assert.True(popup.BTN_ConfirmAD.Interactable);

        // Stamina is compared with this starting value, so the test does not rely on what a new
        // guest holds.
        var stamina = fx.User.Stamina.Value;
        fx.Press(popup.BTN_ConfirmAD);
        Run(ads.RaiseReward);
        fx.Net.StepUntil(() => !popup.IsShowing.Value);
        Assert.Equal(stamina + 30, fx.User.Stamina.Value);

        // The video row allows one a day: the next showing keeps its button off.
        popup = Shown(fx.Show<ItemShopPopup.Parameters, Unit, ItemShopPopup>(new ItemShopPopup.Parameters(Row("Stamina_1"), Row("Stamina_ad"))));
        Assert.False(popup.BTN_ConfirmAD!.Interactable);
        fx.Press(popup.BTN_Purchase!);
        fx.Net.StepUntil(() => !popup.IsShowing.Value);
        // The video and the purchase each add 30, which makes 60. Only the purchase costs gems:
        // 100 - 30 leaves 70.
        Assert.Equal((stamina + 60, 70), (fx.User.Stamina.Value, fx.User.HardCurrency.Value));
    }

    [Fact]
    public void The_town_tv_offers_its_box_a_close_starts_no_video_and_a_watched_video_buys_the_box_once_and_presents_it()
    {
        var tv = fx.Net.Host.Loop.Scenes.Active!.FindComponent<TownAdvertiseTV>(includeInactive: true)!;
        var box = fx.Scene.Resolve<AdBoxPopup.Loader>();
        // Forgets calls recorded while the town was starting, so that only those caused by the TV
        // count.
        ads.Calls.Clear();

        Run(tv.OnVisited);
        var popup = Shown(WaitForShown(box));
        Assert.NotNull(popup.UI_AdPossession!.Possession);
        fx.Close(popup);
        fx.Net.StepUntil(() => !box.IsShowing);
        // Closing the offer must neither request nor show a video.
        Assert.DoesNotContain(ads.Calls, c => c is "show" or "request");

        Run(tv.OnVisited);
        popup = Shown(WaitForShown(box));
        fx.Press(popup.BTN_Confirm!);
        // The game has to call the video service before an outcome is raised, otherwise nothing
        // would be waiting for the reward.
        fx.Net.StepUntil(() => ads.Calls.Count > 0);
        Run(ads.RaiseReward);
        var bought = fx.User.ShopPurchases.GetOrCreate(TownAdvertiseTV.PurchaseId).PurchaseCount;
        fx.Net.StepUntil(() => bought.Value == 1);
        fx.Net.StepUntil(Showing<ChestPopup>);
        // Gives a second purchase time to arrive, so the count of 1 below really means once.
        fx.Net.Host.StepFrames(10);
        Assert.Equal(1, bought.Value);
    }

    /// <summary>
    /// Waits only until the popup exists; callers wrap it in Shown to wait until it is active as
    /// well. The constraint fits popups that take a string and answer a bool.
    /// </summary>
    private T WaitForShown<T>(TbPopup<string, bool, T>.Loader loader) where T : TbPopup<string, bool, T>
    {
        fx.Net.StepUntil(() => loader.Get() is not null);
        return loader.Get()!;
    }

    [Fact]
    public void Pay_to_proceed_sends_a_player_short_of_the_amount_to_its_shop_and_answers_true_once_the_amount_is_held()
    {
        var loader = fx.Scene.Resolve<PurchaseToProceedPopup.Loader>();
        var ask = new PurchaseToProceedPopup.Parameter { type = CostType.HardCurrency, desc = "Skip the mission?", required = 50 };
        // The held amount is pushed in by the caller, so the test moves it across the limit
        // without touching the player's balance. 49 is one short of the required 50.
        ask.current.OnNext(49);
        var answers = new List<bool>();
        Run(() => loader.ShowAsync(ask).Subscribe(answers.Add));
        var popup = Shown(WaitForShown(loader));
        Assert.Equal(("Skip the mission?", "50", true, false), (popup.TXT_Text!.Text, popup.TXT_Price!.Text, popup.IMG_HC!.Object.ActiveSelf, popup.IMG_SC!.Object.ActiveSelf));

        fx.Press(popup.BTN_Purchase!);
        fx.Net.StepUntil(Showing<HCShopPopup>);
        // Being sent to the shop is not an answer: the popup stays open so the player can try
        // again.
        Assert.True(popup.IsShowing.Value);
        Assert.Empty(answers);

        // Holding exactly the required amount is enough.
        ask.current.OnNext(50);
        fx.Press(popup.BTN_Purchase!);
        fx.Net.StepUntil(() => !popup.IsShowing.Value);
        Assert.Equal([true], answers);

        // The gold variant shortens its price, 12500 to 12.5K, and leads to the gold shop instead.
        // No held amount is pushed here.
        var gold = new PurchaseToProceedPopup.Parameter { type = CostType.SoftCurrency, desc = "Rename?", required = 12_500 };
        Run(() => loader.ShowAsync(gold).Subscribe(answers.Add));
        popup = Shown(WaitForShown(loader));
        Assert.Equal(("12.5K", true), (popup.TXT_Price!.Text, popup.IMG_SC!.Object.ActiveSelf));
        fx.Press(popup.BTN_Purchase!);
        fx.Net.StepUntil(Showing<SCShopPopup>);
        fx.Press(popup.BTN_Close!);
        fx.Net.StepUntil(() => !popup.IsShowing.Value);
        // Both showings write to the same list: true from the gem request, then false from closing
        // the gold one.
        Assert.Equal([true, false], answers);
    }

    /// <summary>
    /// This popup takes a Parameter and not a string, so the generic overload above does not accept
    /// its loader.
    /// </summary>
    private PurchaseToProceedPopup WaitForShown(PurchaseToProceedPopup.Loader loader)
    {
        fx.Net.StepUntil(() => loader.Get() is not null);
        return loader.Get()!;
    }
}
