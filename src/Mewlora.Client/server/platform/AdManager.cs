using Mewlora.Client.Analytics;
using Mewlora.Client.UI;
using Mewlora.Engine.DI;
using Mewlora.Engine.Objects;
using Mewlora.Engine.Platform;
using R3;

namespace Mewlora.Client.Server;

/// <summary>
/// Talks to the rewarded-video service for the configured ad unit: preloads a video, shows it when a screen asks,
/// and publishes each outcome on <see cref="WhenEvent"/>. A screen subscribes for the first response, then calls
/// <see cref="ShowAD"/>. Where the device has no ad network every request ends as <see cref="ADResult.FAIL"/>.
/// Created once from its template, application-wide; main thread only.
/// </summary>
public sealed class AdManager : Component
{
    /// <summary>The fixed name of the manager's object, which the ad service's adaptor addresses.</summary>
    public const string ObjectName = "AdManager";

    public const string FailTextKey = "T_Ad_Fail";

    [Inject] private readonly Config config = null!;
    [Inject] private readonly NetworkProcessingUI overlay = null!;
    [Inject] private readonly AlertPopup.Loader alert = null!;
    [Inject] private readonly AnalyticsLogic analytics = null!;
    [Inject] private readonly LocaleManager locale = null!;
    [Inject] private readonly IRewardedVideoAds ads = null!;
    [Inject] private readonly Logger<AdManager> logger = null!;

    private readonly Subject<AdResponse> adEvent = new();
    private IDisposable? handler;
    private string trigger = string.Empty;
    private bool showing;

    /// <summary>A screen asked for a video and is waiting.</summary>
    public ReactiveProperty<bool> RequestAd { get; } = new(false);

    /// <summary>A video is loaded and ready.</summary>
    public ReactiveProperty<bool> AdLoaded { get; } = new(false);

    public Observable<AdResponse> WhenEvent => adEvent;

    private string AdUnitId => config.AdUnitId;

    protected override void OnStart()
    {
        ads.Initialized += OnInitialized;
        ads.VideoLoaded += OnVideoLoaded;
        ads.VideoFailedToLoad += OnVideoFailedToLoad;
        ads.VideoFailedToPlay += OnVideoFailedToPlay;
        ads.RewardReceived += OnRewardReceived;
        ads.VideoClosed += OnVideoClosed;
        handler = adEvent.Subscribe(this, static (response, manager) => manager.OnResponse(response));
        ads.Init([AdUnitId]);
    }

    protected override void OnDestroy()
    {
        ads.Initialized -= OnInitialized;
        ads.VideoLoaded -= OnVideoLoaded;
        ads.VideoFailedToLoad -= OnVideoFailedToLoad;
        ads.VideoFailedToPlay -= OnVideoFailedToPlay;
        ads.RewardReceived -= OnRewardReceived;
        ads.VideoClosed -= OnVideoClosed;
        handler?.Dispose();
        adEvent.Dispose();
    }

    /// <summary>Asks for a rewarded video for the placement ("Shop", "Stamina", "TownTV", "Noodle", "Revive"); ignored while one is waiting.</summary>
    public void ShowAD(string trigger)
    {
        if (RequestAd.Value)
            return;
        this.trigger = trigger;
        logger.Log("ShowAD");
        analytics.AdStart(trigger);
        RequestAd.Value = true;
        overlay.Show(true);
        if (AdLoaded.Value)
            ShowLoaded();
        else
            ads.RequestRewardedVideo(AdUnitId);
    }

    // One show per request: a video that finishes loading while the request's video plays (the start's preload
    // arriving late) must not be shown over it, which failed the request while its video was still being watched.
    private void ShowLoaded()
    {
        if (showing)
            return;
        showing = true;
        ads.ShowRewardedVideo(AdUnitId);
    }

    private void OnInitialized() => ads.RequestRewardedVideo(AdUnitId);

    private void OnVideoLoaded(string adUnitId)
    {
        logger.Log("ShowRewardedVideo");
        AdLoaded.Value = true;
        if (RequestAd.Value)
            ShowLoaded();
    }

    private void OnVideoFailedToLoad(string error)
    {
        logger.Log("OnRewardedVideoFailedEvent : " + error);
        adEvent.OnNext(new AdResponse(ADResult.FAIL, error ?? string.Empty));
    }

    private void OnVideoFailedToPlay(string error)
    {
        logger.Log("OnRewardedVideoFailedToPlayEvent : " + error);
        adEvent.OnNext(new AdResponse(ADResult.FAIL, error ?? string.Empty));
    }

    private void OnRewardReceived(string label, double amount)
    {
        logger.Log("OnRewardedVideoReceivedRewardEvent");
        adEvent.OnNext(new AdResponse(ADResult.SUCCESS));
    }

    private void OnVideoClosed()
    {
        logger.Log("OnRewardedVideoClosedEvent");
        adEvent.OnNext(new AdResponse(ADResult.CLOSE));
    }

    private void OnResponse(AdResponse response)
    {
        if (response.result == ADResult.FAIL)
        {
            analytics.AdFail(trigger, response.error);
            if (RequestAd.Value)
                alert.Show(locale.GetText(FailTextKey));
        }
        else if (response.result == ADResult.SUCCESS)
        {
            analytics.AdComplete(trigger);
        }
        // Only a waiting request showed the overlay; a failed preload must not lift it from under a server request.
        if (RequestAd.Value)
            overlay.Hide();
        RequestAd.Value = false;
        AdLoaded.Value = false;
        showing = false;
        // After clearing: a service that loads at once must not have its fresh video marked as gone.
        if (response.result == ADResult.CLOSE)
            ads.RequestRewardedVideo(AdUnitId);
    }
}
