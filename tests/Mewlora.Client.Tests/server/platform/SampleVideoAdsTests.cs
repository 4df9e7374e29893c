/*
 * Plays the built-in sample video through the ad manager and checks the answer for watching it to
 * the end and for closing it early. The constructor waits for the first preload, AskFor requests a
 * video and collects its answer in responses, and Seconds moves the host's time on. The tests read
 * the player, the overlay and the manager between those steps.
 */
using Mewlora.Client.Server;
using Mewlora.Client.Tests.Server;
using Mewlora.Client.UI;
using Mewlora.Engine.Input;
using R3;

namespace Mewlora.Client.Tests.Platform;

/// <summary>The rewarded-video service over the desktop's stand-in network, which plays the built-in sample video.</summary>
public sealed class SampleVideoAdsTests : IDisposable
{
    private readonly NetworkFixture net = new(LoopbackHttpServer.UnusedAddress());
    private readonly AdManager manager;
    private readonly SampleVideoPlayer player;
    private readonly NetworkProcessingUI overlay;
    private readonly List<AdResponse> responses = [];

    public SampleVideoAdsTests()
    {
        manager = net.Container.Resolve<AdManager>();
        player = net.Container.Resolve<SampleVideoPlayer>();
        overlay = net.Container.Resolve<NetworkProcessingUI>();
        // The first video is preloaded as soon as the stand-in is ready.
        net.StepUntil(() => manager.AdLoaded.Value);
    }

    public void Dispose() => net.Dispose();

    private void AskFor(string trigger) => net.Host.RunOnMain(() =>
    {
        // Subscribed before ShowAD so that an answer given during the call is not missed. Take(1)
        // ends the subscription after one answer, so a later request does not add to the list
        // twice.
        manager.WhenEvent.Take(1).Subscribe(responses.Add);
        manager.ShowAD(trigger);
        return 0;
    });

    private void Seconds(double seconds)
    {
        // Steps in tenths of a second, so Seconds(2) makes 20 steps. The small tolerance stops
        // rounding in the repeated sum from adding one step too many.
        for (var t = 0.0; t < seconds - 1e-9; t += 0.1) net.Host.Step(0.1);
    }

    [Fact]
    public void A_sample_video_watched_to_its_end_is_the_reward_and_the_next_one_is_loaded()
    {
        AskFor("Revive");
        Assert.True(player.IsPlaying && player.Object.ActiveInHierarchy);
        Assert.True(overlay.IsShown);
        Assert.Equal("Reward in 5", player.TXT_Countdown!.Text);

        // Real time: a time scale of 0 (a paused game) does not hold it.
        net.Host.Loop.Time.TimeScale = 0;
        Seconds(4.5);
        // With 4.5 of 5 seconds gone, 0.5 remain and are shown rounded up as 1. The next 0.6 bring
        // the total to 5.1, past the end.
        Assert.Equal("Reward in 1", player.TXT_Countdown.Text);
        Assert.Empty(responses);
        Seconds(0.6);

        Assert.Equal([new AdResponse(ADResult.SUCCESS)], responses);
        Assert.False(player.Object.ActiveSelf);
        Assert.False(overlay.IsShown || manager.RequestAd.Value);
        net.StepUntil(() => manager.AdLoaded.Value);
    }

    [Theory]
    [InlineData("close button")]
    [InlineData("back key")]
    public void A_sample_video_closed_before_its_end_answers_close_and_the_back_key_closes_nothing_beneath(string how)
    {
        var alert = net.Container.Resolve<AlertPopup.Loader>();
        net.Host.RunOnMain(() =>
        {
            alert.Show("beneath");
            return 0;
        });
        // The popup beneath must have started, or its staying open would not show that the back
        // key was kept from it.
        net.StepUntil(() => alert.Get() is { IsStarted: true });
        AskFor("TownTV");
        Seconds(2);

        if (how == "close button")
        {
            player.BTN_Close!.Press();
        }
        else
        {
            net.Host.Loop.Input.Inject(InputEvent.KeyDown(Key.Escape));
            // The frame between key down and key up lets the press be handled before the release
            // arrives.
            net.Host.Step();
            net.Host.Loop.Input.Inject(InputEvent.KeyUp(Key.Escape));
        }
        net.Host.StepFrames(2);

        Assert.Equal([new AdResponse(ADResult.CLOSE)], responses);
        Assert.False(player.IsPlaying || overlay.IsShown);
        Assert.True(alert.IsShowing);
        // Skipped for good: the rest of the countdown grants nothing.
        Seconds(4);
        Assert.Single(responses);
    }
}
