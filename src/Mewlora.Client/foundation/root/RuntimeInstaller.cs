using Mewlora.Client.Analytics;
using Mewlora.Client.Server;
using Mewlora.Client.State;
using Mewlora.Client.UI;
using Mewlora.Core;
using Mewlora.Engine.Assets;
using Mewlora.Engine.DI;
using Mewlora.Engine.Loop;
using Mewlora.Engine.Platform;
using Mewlora.Engine.Templates;
using Microsoft.Extensions.Logging;

namespace Mewlora.Client;

/// <summary>
/// The installer of the application-wide container, in the application's start order. The order matters because
/// the container follows it twice: services made at once (audio, notifications, locale, cloud services, crash
/// reports) are created in it, and initialise hooks run in it. So the configuration comes first (its hook sends the
/// named loggers to the engine log before anyone logs) and the analytics last, once the cloud services that their
/// back-ends wait for have started. A service of a later subsystem takes its row's place in this order;
/// RuntimeInstallerTests lists every row.
/// </summary>
public sealed class RuntimeInstaller : Installer
{
    public ObjectTemplate audioManagerTemplate = ObjectTemplate.FromBuiltIn(CompositionRoot.ClientResources(), "Templates/AudioManager");
    public ObjectTemplate localeTemplate = ObjectTemplate.FromBuiltIn(CompositionRoot.ClientResources(), "Templates/LocaleManager");
    public ObjectTemplate networkProcessingUITemplate = ObjectTemplate.FromBuiltIn(CompositionRoot.ClientResources(), "Templates/NetworkProcessingUI");
    public ObjectTemplate adManagerTemplate = ObjectTemplate.FromBuiltIn(CompositionRoot.ClientResources(), "Templates/AdManager");
    public ObjectTemplate sampleVideoTemplate = ObjectTemplate.FromBuiltIn(CompositionRoot.ClientResources(), "Templates/SampleVideoPlayer");
    public ObjectTemplate localPushTemplate = ObjectTemplate.FromBuiltIn(CompositionRoot.ClientResources(), "Templates/LocalPushManager");
    public ObjectTemplate popupManagerTemplate = ObjectTemplate.FromBuiltIn(CompositionRoot.ClientResources(), "Templates/TbPopupManager");
    public ObjectTemplate tutorialTemplate = ObjectTemplate.FromBuiltIn(CompositionRoot.ClientResources(), "Templates/CatTutorial");

    public override void InstallBindings(Bindings bindings)
    {
        bindings.Install(new ConfigInstaller());
        bindings.PerReceiver<ILogger, EngineLogger>();
        bindings.Single<NetworkStub>();
        bindings.Single<NetworkLogic>().AsInterfacesAndSelf();
        bindings.FromTemplate<NetworkProcessingUI>(networkProcessingUITemplate);
        bindings.Single<SheetContainer>();
        bindings.Factory(c => AssetLoaders.CreateStore(
            c.Resolve<FrameLoop>().Context, AssetManager.BuiltInFolder, c.Resolve<PersistentDataFolder>().Combine(AssetManager.CacheFolderName), new HttpClient()));
        bindings.Single<AssetManager>().AsInterfacesAndSelf();
        bindings.FromTemplate<TbPopupManager>(popupManagerTemplate);
        bindings.Install(new TbPopupInstaller());
        bindings.Single<TooltipBubble.Loader>();
        bindings.Single<TopMenuUI.Context>().AsInterfacesAndSelf();
        bindings.Single<Transition>();
        bindings.Single<LoadingLogic>();
        bindings.Single<AccountLinkLogic>();
        bindings.Install(new PlatformInstaller());
        bindings.Single<TbUIEvent>();
        bindings.Single<CatTutorialLevelManager>().AsInterfacesAndSelf();
        bindings.Single<CatTutorialManager>().AsInterfacesAndSelf();
        bindings.FromTemplate<CatTutorial>(tutorialTemplate);
        bindings.FromTemplate<AdManager>(adManagerTemplate).WithObjectName(AdManager.ObjectName).UnderSceneRoot();
        // The desktop has no ad network: its videos are the stand-in's sample video, or (setting off) not available.
        bindings.FromTemplate<SampleVideoPlayer>(sampleVideoTemplate);
        bindings.Factory<IRewardedVideoAds>(c => c.Resolve<Config>().SampleVideos ? c.Create<SampleVideoAds>() : c.Create<DesktopRewardedVideoAds>());
        bindings.Install(new ModelInstaller());
        bindings.Single<Possession.Factory>();
        bindings.Single<RewardLogic>();
        // The desktop's kit signs in with the development server's stand-in of the social network.
        bindings.Single<ISocialSignInKit, DevelopmentSocialSignInKit>();
        bindings.Single<SocialLoginLogic>();
        bindings.Single<PurchaseLogic>();
        bindings.Single<ICurrencyShopOpener, CurrencyShops>();
        bindings.Single<UpgradeLogic>();
        bindings.FromTemplate<AudioManager>(audioManagerTemplate).AtOnce();
        bindings.FromTemplate<LocalPushManager>(localPushTemplate).AtOnce();
        bindings.FromTemplate<LocaleManager>(localeTemplate).AtOnce();
        bindings.Single<CloudServicesLogic>().AtOnce().AsInterfacesAndSelf();
        bindings.Single<CrashReportLogic>().AtOnce().AsInterfacesAndSelf();
        bindings.Install(new AnalyticsInstaller());
        // Shows the facade's overlay and failures; it needs the locale and the popups, bound above.
        bindings.Single<NetworkFeedback>().AsInterfacesAndSelf();
        // Ready instances and plain values, which nothing creates at start: the graphic settings and the game's clock.
        bindings.Install(new GraphicSettings());
        bindings.Single<GameClock>();
    }
}
