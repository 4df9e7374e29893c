/*
 * Covers the season-pass popup: which tab it opens on, the daily rewards, the missions with their
 * free and premium rewards, skipping a mission, and the end of the season. Tests open it through
 * the banner or the missions button, bring about progress or a purchase with server cheats, and
 * then compare the list entries with the pass model. Claims go through the server, and the reward
 * presentation is closed after each one before the state is read. The season's end is reached by
 * moving the clock ahead.
 */
using Mewlora.Client.State;
using Mewlora.Client.Tests.Api;
using Mewlora.Core;
using Mewlora.Engine.Platform;
using Mewlora.Networking;

namespace Mewlora.Client.Tests.Town;

/// <summary>
/// The season-pass popup against the development server, whose premium pass the cheat purchase grants. The authored
/// season runs from 2025 to the end of 2030 with ten missions (the first: defeat 20 enemies) and seven daily rewards.
/// </summary>
[Collection(DeviceClockCollection.Name)]
public sealed class SuperPassScreenTests : IAsyncLifetime
{
    private readonly TownFixture fx = new() { ServerClock = new ServerClock() };

    public Task InitializeAsync() => fx.InitializeAsync();

    public Task DisposeAsync() => fx.DisposeAsync();

    private SuperPassPopup.Loader Loader => fx.Scene.Resolve<SuperPassPopup.Loader>();

    /// <summary>
    /// Read anew on each use, so an assertion sees the pass that is current at that moment.
    /// </summary>
    private SuperPassModel Pass => fx.User.CurrentSuperPass.Value;

    /// <summary>
    /// Takes the button as a parameter because the banner and the missions button lead to the same
    /// popup but choose its tab differently.
    /// </summary>
    private SuperPassPopup Open(Engine.UI.Button button)
    {
        fx.Press(button);
        fx.Net.StepUntil(() => Loader.Get() is { IsStarted: true, IsShowing.Value: true });
        // The tab that leaves stays a moment for its animation.
        fx.StepSeconds(0.3);
        return Loader.Get()!;
    }

    private void Close(SuperPassPopup popup)
    {
        fx.Close(popup);
        fx.StepSeconds(0.5);
    }

    private void BuyPass() => fx.Cheat<CheatPurchaseResponse>("/cheat/purchase", new CheatPurchaseRequest { PurchaseId = "pr_superpass" });

    [Fact]
    public void The_popup_opens_on_the_daily_tab_first_then_on_the_tab_last_closed_and_the_missions_button_always_on_missions()
    {
        var popup = Open(fx.TopMenu.BTN_SuperPass!);
        Assert.True(popup.UI_Daily!.Object.ActiveSelf);
        Assert.Equal("Season 1", popup.TXT_Season!.Text);
        fx.Net.Host.RunOnMain(() => popup.TOG_Mission!.IsOn = true);
        fx.Net.Host.Step();
        Assert.True(popup.UI_Mission!.Object.ActiveSelf);
        Close(popup);
        // The tab is stored as a number, 1 for missions, and the next opening through the banner
        // reads it.
        Assert.Equal(1, fx.Net.Container.Resolve<Preferences>().GetInt(popup.PKEY_LAST_TAB, 0));

        popup = Open(fx.TopMenu.BTN_SuperPass!);
        Assert.True(popup.UI_Mission!.Object.ActiveSelf);
        // Closing on the daily tab makes the last check meaningful: the missions button has to win
        // over the remembered tab.
        fx.Net.Host.RunOnMain(() => popup.TOG_Daily!.IsOn = true);
        fx.StepSeconds(0.5);
        Close(popup);
        popup = Open(fx.BottomMenu.BTN_Menu_Missions!);
        Assert.True(popup.UI_Mission!.Object.ActiveSelf);
        Assert.False(popup.UI_Daily!.Object.ActiveSelf);
    }

    [Fact]
    public void Daily_rewards_offer_the_pass_to_a_player_without_it_and_are_claimed_once_each_by_an_owner()
    {
        var popup = Open(fx.TopMenu.BTN_SuperPass!);
        var days = popup.UI_Daily!.GRP_Daily!;
        fx.Net.StepUntil(() => days.Items.Count == 7);
        // Indexes start at 0 while the label starts at 1, so this is the entry marked "1".
        var first = days.Items.Values.Single(i => i.Index == 0);
        Assert.False(first.BTN_Claim!.Object.ActiveSelf);
        Assert.True(first.BTN_SuperPass!.Object.ActiveSelf);
        Assert.Equal("1", first.TXT_Number!.Text);

        BuyPass();
        // The entry was fetched before the purchase, so the one already on screen must change
        // without the popup being opened again.
        Assert.True(first.BTN_Claim.Object.ActiveSelf);
        Assert.True(first.BTN_Claim.Interactable);
        Assert.True(popup.OBJ_DailyIndicator!.ActiveSelf);
        fx.Press(first.BTN_Claim);
        fx.CloseReward();
        // Claimed days are kept as their zero-based indexes.
        Assert.Equal([0], Pass.DailyRewards.Value);
        Assert.True(first.TXT_Claimed!.Object.ActiveSelf);
        Assert.False(first.TXT_Claim!.Object.ActiveSelf);
        Assert.False(first.BTN_Claim.Interactable);
        // The season began long ago: every day has come, and the marker of today lies past the list.
        Assert.All(days.Items.Values, item => Assert.False(item.IMG_Current!.Object.ActiveSelf));
    }

    [Fact]
    public void A_completed_mission_gives_its_free_reward_to_anyone_its_premium_one_to_owners_and_the_running_one_can_be_skipped()
    {
        // Exactly the 20 defeats the first mission asks for, which completes it and makes the
        // second one the running mission.
        fx.Cheat<CheatScoreResponse>("/cheat/score", new CheatScoreRequest { MissionType = MissionType.KillEnemy, Score = 20 });
        Assert.Equal(1, Pass.MissionIndex.Value);
        var popup = Open(fx.BottomMenu.BTN_Menu_Missions!);
        var steps = popup.UI_Mission!.GRP_Mission!;
        fx.Net.StepUntil(() => steps.Items.Count == 10);
        var done = steps.Items.Values.Single(i => i.Index == 0);
        var running = steps.Items.Values.Single(i => i.Index == 1);
        Assert.Equal((true, false), (done.IMG_Check!.Object.ActiveSelf, done.TXT_Number!.Object.ActiveSelf));
        Assert.Equal("20/20", done.TXT_MissionScore!.Text);
        Assert.True(running.IMG_Current!.Object.ActiveSelf);
        // The list opens at the completed mission, index 0, although mission 1 is running, because
        // a reward there is still unclaimed.
        Assert.Equal(0, SuperPassMissionInventoryPanel.CurrentIndex(Pass));

        var (normal, premium) = (done.UI_Item!, done.UI_PremiumItem!);
        Assert.True(normal.BTN_Claim!.Interactable);
        // Without the pass the premium side offers the purchase in place of the claim.
        Assert.Equal((false, true), (premium.BTN_Claim!.Object.ActiveSelf, premium.BTN_GetSuperPass!.Object.ActiveSelf));
        Assert.False(premium.OBJ_Complete!.ActiveSelf);
        Assert.False(running.UI_Item!.IMG_Lock!.Object.ActiveSelf);
        // The lock begins after the running mission: index 1 is open and index 2 is not.
        Assert.True(steps.Items.Values.Single(i => i.Index == 2).UI_Item!.IMG_Lock!.Object.ActiveSelf);

        fx.Press(normal.BTN_Claim);
        fx.CloseReward();
        Assert.Equal((false, true), (normal.BTN_Claim.Interactable, normal.OBJ_Complete!.ActiveSelf));
        BuyPass();
        Assert.True(premium.BTN_Claim.Object.ActiveSelf && premium.BTN_Claim.Interactable);
        fx.Press(premium.BTN_Claim);
        fx.CloseReward();
        Assert.Equal([0], Pass.NormalRewards.Value);
        Assert.Equal([0], Pass.PremiumRewards.Value);
        Assert.True(premium.OBJ_Complete!.ActiveSelf);
        // Nothing left to claim: the list opens at the running mission.
        Assert.Equal(1, SuperPassMissionInventoryPanel.CurrentIndex(Pass));

        // The skip costs 50, so 100 covers it and leaves the 50 checked below.
        fx.SetOnServer(RewardType.HardCurrency, null, 100);
        fx.Press(popup.UI_Mission.BTN_SuperPassSkip!);
        var ask = fx.Scene.Resolve<PurchaseToProceedPopup.Loader>();
        fx.Net.StepUntil(() => ask.Get() is { IsStarted: true, IsShowing.Value: true });
        fx.Press(ask.Get()!.BTN_Purchase!);
        fx.Net.StepUntil(() => Pass.MissionIndex.Value == 2);
        Assert.Equal(50, fx.User.HardCurrency.Value);
        Assert.True(running.IMG_Check!.Object.ActiveSelf);
    }

    [Fact]
    public void A_season_that_ends_while_its_popup_is_open_closes_the_popup()
    {
        var popup = Open(fx.TopMenu.BTN_SuperPass!);
        var end = EventSheet.Row.AsUtc(fx.Net.Sheets.SuperPass.Values[0].EventPeriod.Ref!.EndTime);
        // The distance is computed from the current clock, so the test does not depend on the day
        // it runs as long as the season is not over. The two extra seconds put the clock past the
        // end.
        fx.Advance(end - TimeModel.Now + TimeSpan.FromSeconds(2));
        // Nothing is pressed here: the popup has to notice the end by itself within these steps.
        fx.StepSeconds(1.5, 0.1);
        Assert.False(Loader.IsShowing);
        Assert.False(popup.Object.ActiveSelf);
    }
}
