namespace Mewlora.Engine.Platform;

/// <summary>
/// The rewarded-video advertising service for the game's ad units. Every event is raised on the main thread.
/// A platform without an ad network answers each request with a load failure; it never reports a reward.
/// </summary>
public interface IRewardedVideoAds
{
    /// <summary>The service finished loading its support for the ad units given to <see cref="Init"/>.</summary>
    event Action? Initialized;

    /// <summary>A rewarded video of the ad unit (the argument) is loaded and ready to show.</summary>
    event Action<string>? VideoLoaded;

    /// <summary>Loading a video failed; the argument is the service's error text.</summary>
    event Action<string>? VideoFailedToLoad;

    /// <summary>Playing the loaded video failed; the argument is the service's error text.</summary>
    event Action<string>? VideoFailedToPlay;

    /// <summary>The viewer earned the reward (label and amount of the ad unit's reward).</summary>
    event Action<string, double>? RewardReceived;

    /// <summary>The video was closed.</summary>
    event Action? VideoClosed;

    /// <summary>Loads the rewarded-video support for these ad units.</summary>
    void Init(IReadOnlyList<string> adUnitIds);

    /// <summary>Requests (loads) a rewarded video for the ad unit.</summary>
    void RequestRewardedVideo(string adUnitId);

    /// <summary>Shows the loaded rewarded video of the ad unit.</summary>
    void ShowRewardedVideo(string adUnitId);
}
