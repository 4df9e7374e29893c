using Mewlora.Engine.Diagnostics;
using Mewlora.Engine.Loop;

namespace Mewlora.Engine.Platform;

/// <summary>
/// The desktop has no ad network: support loads (so callers follow their normal road), but every video request
/// fails to load and every show fails to play, with a text saying so. No reward is ever reported. Events are
/// posted to the main thread, as a real ad network's adaptor would deliver them.
/// </summary>
public sealed class DesktopRewardedVideoAds(FrameLoop loop) : IRewardedVideoAds
{
    public const string NotAvailable = "Rewarded videos are not available on this device.";

    public event Action? Initialized;
    // Nothing ever loads, plays to the end or closes here.
    public event Action<string>? VideoLoaded { add { } remove { } }
    public event Action<string>? VideoFailedToLoad;
    public event Action<string>? VideoFailedToPlay;
    public event Action<string, double>? RewardReceived { add { } remove { } }
    public event Action? VideoClosed { add { } remove { } }

    public void Init(IReadOnlyList<string> adUnitIds)
    {
        EngineLog.Info("[Ads] no ad network on this device; video requests will fail");
        Post(() => Initialized?.Invoke());
    }

    public void RequestRewardedVideo(string adUnitId) => Post(() => VideoFailedToLoad?.Invoke(NotAvailable));

    public void ShowRewardedVideo(string adUnitId) => Post(() => VideoFailedToPlay?.Invoke(NotAvailable));

    private void Post(Action action) => loop.Context.Post(static state => ((Action)state!)(), action);
}
