/*
 * Lets a test play the ad network by hand: the manager's calls are recorded in Calls, and each
 * Raise method fires one event at once on the calling thread. Nothing follows by itself, so after
 * a request or show the test must raise the loaded, reward, failure or closed event it wants.
 */
using Mewlora.Engine.Platform;

namespace Mewlora.Client.Tests.Platform;

/// <summary>A rewarded-video service whose events the test raises; it records the calls it receives.</summary>
public sealed class ScriptedRewardedVideoAds : IRewardedVideoAds
{
    public event Action? Initialized;
    public event Action<string>? VideoLoaded;
    public event Action<string>? VideoFailedToLoad;
    public event Action<string>? VideoFailedToPlay;
    public event Action<string, double>? RewardReceived;
    public event Action? VideoClosed;

    public List<string> Calls { get; } = [];

    public void Init(IReadOnlyList<string> adUnitIds) => Calls.Add("init " + string.Join(",", adUnitIds));

    /// <summary>
    /// The unit id is left out of the record; only Init writes ids, joined by commas.
    /// </summary>
    public void RequestRewardedVideo(string adUnitId) => Calls.Add("request");

    public void ShowRewardedVideo(string adUnitId) => Calls.Add("show");

    public void RaiseInitialized() => Initialized?.Invoke();

    public void RaiseLoaded() => VideoLoaded?.Invoke("unit");

    public void RaiseFailedToLoad(string error) => VideoFailedToLoad?.Invoke(error);

    public void RaiseFailedToPlay(string error) => VideoFailedToPlay?.Invoke(error);

    /// <summary>
    /// Raises the reward alone. Closing is a separate event, so a test decides whether and in which
    /// order the two arrive.
    /// </summary>
    public void RaiseReward() => RewardReceived?.Invoke("coins", 1);

    public void RaiseClosed() => VideoClosed?.Invoke();
}
