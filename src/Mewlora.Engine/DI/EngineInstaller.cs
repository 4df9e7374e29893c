using Mewlora.Engine.Input;
using Mewlora.Engine.Loop;
using Mewlora.Engine.Platform;

namespace Mewlora.Engine.DI;

/// <summary>Binds the engine's own services as ready instances: the loop and its parts, and the platform services.</summary>
public sealed class EngineInstaller(FrameLoop loop, PersistentDataFolder dataFolder, BuiltInResources resources) : Installer
{
    public override void InstallBindings(Bindings bindings)
    {
        bindings.Instance(loop);
        bindings.Instance(loop.Time);
        bindings.Instance(loop.Waits);
        bindings.Instance(loop.Scenes);
        bindings.Instance<InputState>(loop.Input);
        bindings.Instance(dataFolder);
        bindings.Instance(resources);
        // Owned by the container: its end waits for the last preferences write.
        bindings.Single<Preferences>();
        bindings.Instance(new CrashReportMetadata());
        bindings.Single<SecureKeyStore>();
        bindings.Single<DeviceIdentifier>();
        bindings.Single<NetworkReachability>();
        // Outside services the desktop lacks, each answering honestly that it is not there (or keeping a local record).
        bindings.Single<IRewardedVideoAds, DesktopRewardedVideoAds>();
        bindings.Single<IExternalLinks, DesktopExternalLinks>();
        bindings.Single<ILocalNotificationService, FileLocalNotificationService>();
        bindings.Single<ICloudServices, DesktopCloudServices>();
        bindings.Single<IEngineAnalyticsService, LoggedEngineAnalytics>();
        bindings.Single<ISocialSignInKit, UnavailableSocialSignInKit>();
    }
}
