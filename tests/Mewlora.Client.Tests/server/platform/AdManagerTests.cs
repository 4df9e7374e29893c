using Mewlora.Client.Server;
using Mewlora.Client.Tests.Server;
using Mewlora.Client.UI;
using Mewlora.Engine.Platform;
using R3;

namespace Mewlora.Client.Tests.Platform;

/// <summary>The rewarded-video service over a scripted ad network, with the game's overlay and alert.</summary>
public sealed class AdManagerTests : IDisposable
{
    private readonly ScriptedRewardedVideoAds ads = new();
    private readonly RecordedAnalytics analytics = new();
    private readonly NetworkFixture net;
    private readonly AdManager manager;
    private readonly NetworkProcessingUI overlay;
    private readonly List<AdResponse> responses = [];
    private readonly SynchronizationContext? previousContext = SynchronizationContext.Current;

    public AdManagerTests()
    {
        // The test's thread plays the main thread: the alert's load continues on it, as inside a frame.
        net = new NetworkFixture(LoopbackHttpServer.UnusedAddress(), analytics, new BindingsInstaller(b => b.Instance<IRewardedVideoAds>(ads)));
        SynchronizationContext.SetSynchronizationContext(net.Host.Loop.Context);
        manager = net.Container.Resolve<AdManager>();
        overlay = net.Container.Resolve<NetworkProcessingUI>();
        net.Host.Step();
    }

    public void Dispose()
    {
        net.Dispose();
        SynchronizationContext.SetSynchronizationContext(previousContext);
    }

    private IEnumerable<string> AdEvents => analytics.Events.Events.Where(e => e.StartsWith("ad_", StringComparison.Ordinal));

    private void AskFor(string trigger)
    {
        // As a screen does: the first response after asking is its outcome.
        manager.WhenEvent.Take(1).Subscribe(responses.Add);
        manager.ShowAD(trigger);
    }

    [Fact]
    public void Starting_loads_the_ad_unit_and_preloads_a_video_once_the_service_is_ready()
    {
        Assert.Equal(AdManager.ObjectName, manager.Object.Name);
        Assert.Null(manager.Object.Parent);
        Assert.Equal(["init " + net.Config.AdUnitId], ads.Calls);
        ads.RaiseInitialized();
        Assert.Equal("request", ads.Calls[^1]);
    }

    [Fact]
    public void A_preloaded_video_is_shown_at_once_and_the_reward_is_the_first_response()
    {
        ads.RaiseLoaded();
        ads.Calls.Clear();

        AskFor("Revive");
        Assert.Equal(["show"], ads.Calls);
        Assert.True(manager.RequestAd.Value);
        Assert.True(overlay.IsShown);

        ads.RaiseReward();
        Assert.Equal([new AdResponse(ADResult.SUCCESS)], responses);
        Assert.False(manager.RequestAd.Value);
        Assert.False(manager.AdLoaded.Value);
        Assert.False(overlay.IsShown);

        ads.RaiseClosed();
        Assert.Equal(["show", "request"], ads.Calls);
        Assert.Equal(["ad_start trigger:\"Revive\"", "ad_complete trigger:\"Revive\""], AdEvents);
    }

    [Fact]
    public void Without_a_preloaded_video_one_is_requested_and_a_load_failure_shows_the_alert()
    {
        AskFor("Shop");
        Assert.Equal("request", ads.Calls[^1]);
        // A second ask while one waits is ignored.
        manager.ShowAD("Stamina");

        ads.RaiseFailedToLoad("no fill");

        Assert.Equal([new AdResponse(ADResult.FAIL, "no fill")], responses);
        Assert.Equal(["ad_start trigger:\"Shop\"", "ad_fail [trigger:\"Shop\", error:\"no fill\"]"], AdEvents);
        // The popup counts as showing from the request on; its text is set once its assets are in.
        var alert = net.Container.Resolve<AlertPopup.Loader>();
        var expected = net.Container.Resolve<LocaleManager>().GetText(AdManager.FailTextKey);
        net.StepUntil(() => alert.IsShowing && alert.Get()!.TXT_Text!.Text == expected);
        Assert.False(overlay.IsShown);
    }

    [Fact]
    public void A_video_that_loads_later_is_shown_then_and_closing_early_answers_close()
    {
        AskFor("TownTV");
        ads.RaiseLoaded();
        Assert.Equal(["init " + net.Config.AdUnitId, "request", "show"], ads.Calls);

        ads.RaiseClosed();

        Assert.Equal([new AdResponse(ADResult.CLOSE)], responses);
        Assert.Equal("request", ads.Calls[^1]);
        Assert.False(manager.RequestAd.Value);
    }

    [Fact]
    public void A_video_that_finishes_loading_while_the_requests_video_plays_is_not_shown_over_it()
    {
        // Asked before the start's preload came in: the request's own load shows, then the preload arrives.
        AskFor("Revive");
        ads.RaiseLoaded();
        ads.RaiseInitialized();
        ads.RaiseLoaded();

        Assert.Single(ads.Calls, "show");
        Assert.True(manager.RequestAd.Value);
        ads.RaiseReward();
        Assert.Equal([new AdResponse(ADResult.SUCCESS)], responses);
    }

    [Fact]
    public void A_video_watched_while_a_server_request_runs_leaves_the_overlay_to_the_request()
    {
        overlay.Show(false);
        ads.RaiseLoaded();
        AskFor("Revive");
        ads.RaiseReward();

        Assert.True(overlay.IsShown);
        overlay.Hide();
        Assert.False(overlay.IsShown);
    }

    [Fact]
    public void A_failed_preload_is_counted_but_shows_no_alert_and_leaves_the_overlay_alone()
    {
        overlay.Show(false);
        ads.RaiseInitialized();
        ads.RaiseFailedToLoad("no fill");
        net.Host.StepFrames(30);

        Assert.Equal(["ad_fail [error:\"no fill\"]"], AdEvents);
        Assert.False(net.Container.Resolve<AlertPopup.Loader>().IsShowing);
        Assert.True(overlay.IsShown);
    }
}

/// <summary>The desktop without the sample video: nothing to watch, so a request ends as a failure and the player is told.</summary>
public sealed class DesktopAdTests : IDisposable
{
    private readonly NetworkFixture net = new(LoopbackHttpServer.UnusedAddress());
    private readonly SynchronizationContext? previousContext = SynchronizationContext.Current;

    public DesktopAdTests()
    {
        // The setting is read when the ad service is first made.
        net.Config.Asset.sampleVideoAds = false;
        // The test's thread plays the main thread: the alert's load continues on it, as inside a frame.
        SynchronizationContext.SetSynchronizationContext(net.Host.Loop.Context);
    }

    public void Dispose()
    {
        net.Dispose();
        SynchronizationContext.SetSynchronizationContext(previousContext);
    }

    [Fact]
    public void With_the_sample_video_off_asking_for_a_video_fails_with_the_not_available_text()
    {
        var manager = net.Container.Resolve<AdManager>();
        net.Host.StepFrames(3);
        AdResponse? outcome = null;
        manager.WhenEvent.Take(1).Subscribe(r => outcome = r);

        manager.ShowAD("Noodle");
        net.StepUntil(() => outcome is not null);

        Assert.Equal(new AdResponse(ADResult.FAIL, DesktopRewardedVideoAds.NotAvailable), outcome);
        var alert = net.Container.Resolve<AlertPopup.Loader>();
        net.StepUntil(() => alert.IsShowing);
    }
}
