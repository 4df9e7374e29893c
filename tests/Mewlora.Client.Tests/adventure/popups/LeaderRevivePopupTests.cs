/*
 * Exercises the offer to revive a fallen leader: which buttons it shows, which product it sells,
 * how its countdown runs and what a video or a purchase answers. Most tests set the model's
 * counters or the player's gems, then open the popup through Show, which collects the answers that
 * are not null. Two tests kill the leader instead, so that the combat side opens the popup and
 * acts on its answer. Time moves only when the room is stepped or waited on, so each wait stands
 * for something that has to finish before the next check.
 */
using Mewlora.Client.Tests.Combat;
using Mewlora.Client.Tests.Platform;
using Mewlora.Client.Tests.Server;
using Mewlora.Engine.Platform;
using R3;
using ReviveCostType = Mewlora.Client.LeaderRevivePopup.ReviveCostType;

namespace Mewlora.Client.Tests.Adventure.Popups;

public sealed class LeaderRevivePopupTests
{
    [Theory]
    // chapter, revives so far: the free, video and paid offers shown
    [InlineData("ch_tutorial_1", 0, true, false, false)]
    [InlineData("ch_tutorial_1", 3, true, false, false)]
    [InlineData("ch1_story_1", 0, false, true, true)]
    [InlineData("ch1_story_1", 1, false, false, true)]
    public void The_offers_follow_the_chapters_free_revive_and_the_runs_first_revive(string chapter, int revives, bool free, bool video, bool paid)
    {
        using var room = new RoomFixture(chapter);
        room.Model.LeaderReviveCount.Value = revives;

        var popup = Show(room).Popup;

        Assert.Equal((free, video, paid), (popup.BTN_ConfirmFree!.Object.ActiveSelf, popup.BTN_ConfirmAD!.Object.ActiveSelf, popup.BTN_ConfirmHC!.Object.ActiveSelf));
        // Opening the popup pauses the model, and that brings the time scale to 0, so whatever has
        // to move inside the popup cannot run on game time.
        Assert.True(room.Model.IsPause.Value);
        Assert.Equal(0f, room.Loop.Time.TimeScale);
    }

    [Theory]
    [InlineData(0, "LeaderRevive_1", "30")]
    [InlineData(1, "LeaderRevive_2", "50")]
    [InlineData(2, "LeaderRevive_3", "80")]
    [InlineData(5, "LeaderRevive_3", "80")]
    public void Each_paid_revive_of_the_run_takes_the_next_product_and_the_last_serves_for_all_later_ones(int paid, string product, string price)
    {
        using var room = new RoomFixture();
        // Both counters get the same number, which makes a run whose earlier revives were all paid
        // for. One paid revive leads to LeaderRevive_2 at 50, while five lie past the three
        // products and still give LeaderRevive_3 at 80.
        room.Model.LeaderReviveCount.Value = paid;
        room.Model.LeaderReviveCountWithHC.Value = paid;

        var popup = Show(room).Popup;

        Assert.Equal((product, price), (popup.purchaseId, popup.TXT_Cost!.Text));
    }

    [Fact]
    public void A_popup_naming_no_products_offers_no_paid_revive_instead_of_failing()
    {
        using var room = new RoomFixture();
        var loader = room.Container.Resolve<LeaderRevivePopup.Loader>();
        // This first showing serves to get hold of the popup and empty its product list. The check
        // below works because the second showing reads that same list.
        var first = Show(room).Popup;
        first.Close();
        room.Wait(0.5);
        first.purchaseIds.Clear();

        var popup = Show(room).Popup;

        // Without products the paid button is hidden, while the video stays on offer because the
        // run has had no revive yet.
        Assert.False(popup.BTN_ConfirmHC!.Object.ActiveSelf);
        Assert.True(popup.BTN_ConfirmAD!.Object.ActiveSelf);
        Assert.True(loader.IsShowing);
    }

    [Fact]
    public void Letting_the_countdown_run_out_declines_in_real_time_and_ends_the_run_in_defeat()
    {
        using var room = new RoomFixture();
        room.Run(() => room.Combat.LoadCats());
        room.Step();
        // Starts as null so that a run that never reports its end fails the check below:
        // Assert.False rejects null as well as true.
        bool? won = null;
        room.Model.WhenGameOver.Subscribe(value => won = value);
        var offer = room.Container.Resolve<LeaderRevivePopup.Loader>();
        // Read from the constants sheet, so the waits below follow the countdown's tuned length.
        var seconds = room.Sheets.Constants.GetFloat(Core.GameConstants.ReviveTimer);

        ((Mewlora.Client.Combat.CombatAgent)room.Model.CatLeader.Value!.Agent).TriggerDeath();
        room.Host.StepUntilPosted(() => offer.IsShowing);
        var timer = offer.Get()!.SLI_Timer!;
        room.Wait(seconds / 2);
        // The bar starts at 1, so halfway it should stand near 0.5; the range leaves a tenth on
        // either side for the frames spent opening the popup.
        Assert.InRange(timer.Value, 0.4f, 0.6f); // the game is paused, the countdown runs
        room.Wait(seconds / 2 + 0.5);

        Assert.False(offer.IsShowing);
        Assert.False(won);
        // The pause has to be released even though the run is lost, or the time scale would stay
        // at 0.
        Assert.False(room.Model.IsPause.Value);
    }

    [Fact]
    public void A_video_watched_to_the_end_revives_and_one_that_fails_leaves_its_button_unusable_with_a_fresh_countdown()
    {
        // Takes the place of the ad service, so the test itself decides when a video loads, fails,
        // rewards or closes.
        var ads = new ScriptedRewardedVideoAds();
        using var room = new RoomFixture(services: b => b.Instance<IRewardedVideoAds>(ads));
        var (popup, results) = Show(room);

        popup.BTN_ConfirmAD!.Press();
        room.Step();
        // The countdown stops while the video is being fetched; otherwise it could run out and
        // decline the revive the player has just asked for.
        Assert.False(popup.IsCountingDown);
        // The failure is raised once the request has gone out, since it has to arrive as the
        // answer to that request.
        room.Host.RunUntil(() => ads.Calls.Contains("request"), maxFrames: 300);
        ads.RaiseFailedToLoad("no fill");
        room.Step();
        Assert.True(popup.IsCountingDown);
        // Compared to two decimals, because the restarted countdown may already have lost a
        // frame's worth.
        Assert.Equal(1f, popup.SLI_Timer!.Value, 2);
        Assert.True(popup.BTN_ConfirmAD.Object.ActiveSelf);
        Assert.False(popup.BTN_ConfirmAD.Interactable);
        Assert.Empty(results);

        // The failed video blocks the button for this showing alone: after closing and opening
        // again it can be pressed.
        popup.Close();
        room.Wait(0.5);
        (popup, results) = Show(room);
        Assert.True(popup.BTN_ConfirmAD!.Interactable);
        popup.BTN_ConfirmAD.Press();
        // Waits on the manager's own flag this time. Nothing has cleared the recorded calls, so
        // the first attempt's "request" would end a wait on them at once.
        room.Host.RunUntil(() => room.App.Resolve<Mewlora.Client.Server.AdManager>().RequestAd.Value, maxFrames: 300);
        ads.RaiseLoaded();
        ads.RaiseReward();
        ads.RaiseClosed();
        room.Wait(0.5);

        // Loading, reward and closing are three events, yet they must add up to a single answer.
        Assert.Equal([new LeaderRevivePopup.Result(true, ReviveCostType.AD)], results);
    }

    [Fact]
    public void A_leader_revived_by_the_sample_video_goes_on_fighting()
    {
        using var room = new RoomFixture();
        room.Run(() => room.Combat.LoadCats());
        room.Step();
        var enemy = room.Spawn("Enemies/Enemy_Melee.template", new System.Numerics.Vector3(0, 0, 3)).GetComponent<Mewlora.Client.Combat.CombatAgent>()!;
        room.Step();
        room.Combat.InitRoom(false);
        room.Model.AutoControl.Value = true;
        var offer = room.Container.Resolve<LeaderRevivePopup.Loader>();
        var video = room.App.Resolve<Mewlora.Client.Server.SampleVideoPlayer>();

        ((Mewlora.Client.Combat.CombatAgent)room.Model.CatLeader.Value!.Agent).TriggerDeath();
        // The pattern also fails on null, so this waits both for the popup to exist and for its
        // countdown to have started.
        room.Until(() => offer.Get() is { IsCountingDown: true });
        offer.Get()!.BTN_ConfirmAD!.Press();
        room.Until(() => video.IsPlaying);
        // Stops half a second short of the video's end, to show that the offer is still open and
        // has not been answered early.
        room.Wait(video.duration - 0.5);
        Assert.True(offer.IsShowing);
        // The team comes back once the popup's answer has reached the combat controller.
        room.Until(() => room.Model.LeaderReviveCount.Value > 0 && room.Model.CatLeader.Value?.Agent is Mewlora.Client.Combat.CombatAgent { IsDead.CurrentValue: false });

        // A video revive raises the run's total but leaves the count of paid revives at 0.
        Assert.Equal((1, 0), (room.Model.LeaderReviveCount.Value, room.Model.LeaderReviveCountWithHC.Value));
        Assert.False(room.Model.IsPause.Value);
        var leader = (Mewlora.Client.Combat.CombatAgent)room.Model.CatLeader.Value!.Agent;
        // Taken after the revival, so a later drop shows fighting that goes on now and not damage
        // dealt before the leader fell.
        var health = enemy.CurrentHealth.Value;
        room.Until(() => enemy.IsDead.CurrentValue || enemy.CurrentHealth.Value < health);
        Assert.False(leader.IsDead.CurrentValue);
    }

    [Theory]
    [InlineData(30, true)]  // exactly the price is enough
    [InlineData(29, false)] // short: the gem shop opens and nothing is bought
    public void The_paid_revive_buys_its_product_when_the_player_holds_at_least_the_price(int gems, bool bought)
    {
        using var server = new LoopbackHttpServer
        {
            Reply = _ => (200, """{ "ServerTime": "2026-03-01T09:00:00Z", "Reward": { "Items": [] } }"""),
        };
        using var room = new RoomFixture(serverUrl: server.BaseAddress);
        room.Models.User!.HardCurrency.Value = gems;
        var shop = room.Container.Resolve<HCShopPopup.Loader>();
        var (popup, results) = Show(room);

        popup.BTN_ConfirmHC!.Press();
        // Either outcome ends the wait, so the same step serves the row that buys and the row that
        // is sent to the shop.
        room.Host.StepUntilPosted(() => results.Count > 0 || shop.IsShowing);

        if (bought)
        {
            Assert.Equal([new LeaderRevivePopup.Result(true, ReviveCostType.HC)], results);
            Assert.Equal("/purchase/purchase", Assert.Single(server.Requests).Path);
            Assert.Contains("LeaderRevive_1", server.Requests.Single().Body);
            return;
        }
        // The countdown stands still while the shop is open and resumes once it closes. Nothing
        // has been answered or sent to the server by then, so the player can still choose.
        Assert.False(popup.IsCountingDown);
        shop.Get()!.Close();
        room.Wait(0.5);
        Assert.True(popup.IsCountingDown);
        Assert.Empty(results);
        Assert.Empty(server.Requests);
    }

    private static (LeaderRevivePopup Popup, List<LeaderRevivePopup.Result?> Results) Show(RoomFixture room)
    {
        var loader = room.Container.Resolve<LeaderRevivePopup.Loader>();
        var results = new List<LeaderRevivePopup.Result?>();
        // A null answer means the popup closed without a revive. Leaving it out lets the tests
        // read an empty list as "not revived".
        loader.ShowAsync(Unit.Default).Subscribe(r => { if (r is not null) results.Add(r); });
        room.Host.StepUntilPosted(() => loader.IsShowing);
        return (loader.Get()!, results);
    }
}
