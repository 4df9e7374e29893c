using Mewlora.Engine.Diagnostics;
using Mewlora.Engine.Loop;
using Mewlora.Engine.Platform;

namespace Mewlora.Client.Server;

/// <summary>
/// A stand-in for the rewarded-video network, which the desktop lacks (chosen by the configuration's sample-video
/// setting): every request loads the sample video at once, and showing it plays <see cref="SampleVideoPlayer"/> full
/// screen. Watched to its end it reports the reward and then the close, as a network does; skipped, only the close.
/// Load and show answers are posted to the main thread, as a network's adaptor delivers them; the end of a video is
/// raised from the player's frame.
/// </summary>
public sealed class SampleVideoAds : IRewardedVideoAds
{
    public const string NothingLoaded = "No sample video is loaded.";
    public const string AlreadyPlaying = "A sample video is already playing.";
    public const string RewardLabel = "SampleVideo";

    private readonly FrameLoop loop;
    private readonly SampleVideoPlayer player;
    private bool loaded;

    public SampleVideoAds(FrameLoop loop, SampleVideoPlayer player)
    {
        this.loop = loop;
        this.player = player;
        player.Ended += OnEnded;
    }

    public event Action? Initialized;
    public event Action<string>? VideoLoaded;
    // The sample video is built in: it never fails to load.
    public event Action<string>? VideoFailedToLoad { add { } remove { } }
    public event Action<string>? VideoFailedToPlay;
    public event Action<string, double>? RewardReceived;
    public event Action? VideoClosed;

    public void Init(IReadOnlyList<string> adUnitIds)
    {
        EngineLog.Info("[Ads] rewarded videos play the built-in sample video (a stand-in for an ad network)");
        Post(() => Initialized?.Invoke());
    }

    public void RequestRewardedVideo(string adUnitId)
    {
        loaded = true;
        Post(() => VideoLoaded?.Invoke(adUnitId));
    }

    public void ShowRewardedVideo(string adUnitId)
    {
        if (player.IsPlaying)
        {
            Post(() => VideoFailedToPlay?.Invoke(AlreadyPlaying));
            return;
        }
        if (!loaded)
        {
            Post(() => VideoFailedToPlay?.Invoke(NothingLoaded));
            return;
        }
        loaded = false;
        player.Play();
    }

    private void OnEnded(bool watched)
    {
        if (watched)
            RewardReceived?.Invoke(RewardLabel, 1);
        VideoClosed?.Invoke();
    }

    private void Post(Action action) => loop.Context.Post(static state => ((Action)state!)(), action);
}
