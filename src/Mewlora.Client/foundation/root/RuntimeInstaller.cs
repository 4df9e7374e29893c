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
/// The installer of the application-wide container. The binding order below is the application's start order:
/// at-once services are created in it and initialise hooks run in it. Each service takes its numbered place;
/// a service that does not exist yet is a comment line at its place.
/// </summary>
public sealed class RuntimeInstaller : Installer
{
    public ObjectTemplate audioManagerTemplate = ObjectTemplate.FromBuiltIn(CompositionRoot.ClientResources(), "Templates/AudioManager");
    public ObjectTemplate localeTemplate = ObjectTemplate.FromBuiltIn(CompositionRoot.ClientResources(), "Templates/LocaleManager");
    public ObjectTemplate networkProcessingUITemplate = ObjectTemplate.FromBuiltIn(CompositionRoot.ClientResources(), "Templates/NetworkProcessingUI");
    public ObjectTemplate adManagerTemplate = ObjectTemplate.FromBuiltIn(CompositionRoot.ClientResources(), "Templates/AdManager");
    public ObjectTemplate localPushTemplate = ObjectTemplate.FromBuiltIn(CompositionRoot.ClientResources(), "Templates/LocalPushManager");
    public ObjectTemplate popupManagerTemplate = ObjectTemplate.FromBuiltIn(CompositionRoot.ClientResources(), "Templates/TbPopupManager");

    public override void InstallBindings(Bindings bindings)
    {
        // 1. Config (single, interfaces and self) and the named logger Logger<T> (per receiver).
        bindings.Install(new ConfigInstaller());
        // 2. The logging interface, a new EngineLogger per receiver.
        bindings.PerReceiver<ILogger, EngineLogger>();
        // 3. NetworkStub (single).
        bindings.Single<NetworkStub>();
        // 4. NetworkLogic (single, interfaces and self).
        bindings.Single<NetworkLogic>().AsInterfacesAndSelf();
        // 5. NetworkProcessingUI (single, from networkProcessingUITemplate).
        bindings.FromTemplate<NetworkProcessingUI>(networkProcessingUITemplate);
        // 6. SheetContainer (single).
        bindings.Single<SheetContainer>();
        // 7. AssetManager (single, interfaces and self), over the engine's asset store.
        bindings.Factory(c => AssetLoaders.CreateStore(
            c.Resolve<FrameLoop>().Context, AssetManager.BuiltInFolder, c.Resolve<PersistentDataFolder>().Combine(AssetManager.CacheFolderName), new HttpClient()));
        bindings.Single<AssetManager>().AsInterfacesAndSelf();
        // 8. TbPopupManager (single, from popupManagerTemplate).
        bindings.FromTemplate<TbPopupManager>(popupManagerTemplate);
        // 9. TbPopupInstaller: the application-wide popup holder and loaders.
        bindings.Install(new TbPopupInstaller());
        // 10. TooltipBubble.Loader (single).
        bindings.Single<TooltipBubble.Loader>();
        // 11. TopMenuUI.Context (single, interfaces and self).
        // 12. Transition (single).
        bindings.Single<Transition>();
        // 13. LoadingLogic (single).
        bindings.Single<LoadingLogic>();
        // 14. AccountLinkLogic (single).
        bindings.Single<AccountLinkLogic>();
        // 15. Platform installer: IPlatformLogic as PlatformLogicEmpty (single).
        bindings.Install(new PlatformInstaller());
        // 16. TbUIEvent (single).
        bindings.Single<TbUIEvent>();
        // 17. CatTutorialLevelManager (single).
        // 18. CatTutorialManager (single).
        bindings.Single<CatTutorialManager>();
        // 19. CatTutorial (single, from tutorialTemplate).
        // 20. AdManager (single, from adManagerTemplate, with its fixed object name, under the scene root).
        bindings.FromTemplate<AdManager>(adManagerTemplate).WithObjectName(AdManager.ObjectName).UnderSceneRoot();
        // 21. Model installer: ModelContainer, ModelMapper, StaticModel (single each); SettingModel and RankingModel (single, interfaces and self).
        bindings.Install(new ModelInstaller());
        // 22. Possession.Factory (single).
        bindings.Single<Possession.Factory>();
        // 23. RewardLogic (single).
        // 24. SocialLoginLogic (single).
        // The desktop's kit signs in with the development server's stand-in of the social network.
        bindings.Single<ISocialSignInKit, DevelopmentSocialSignInKit>();
        bindings.Single<SocialLoginLogic>();
        // 25. PurchaseLogic (single).
        bindings.Single<PurchaseLogic>();
        // 26. UpgradeLogic (single).
        bindings.Single<UpgradeLogic>();
        // 27. AudioManager (single, at once, from audioManagerTemplate).
        bindings.FromTemplate<AudioManager>(audioManagerTemplate).AtOnce();
        // 28. LocalPushManager (single, at once, from localPushTemplate).
        bindings.FromTemplate<LocalPushManager>(localPushTemplate).AtOnce();
        // 29. LocaleManager (single, at once, from localeTemplate).
        bindings.FromTemplate<LocaleManager>(localeTemplate).AtOnce();
        // 30. CloudServicesLogic (single, at once, interfaces and self).
        bindings.Single<CloudServicesLogic>().AtOnce().AsInterfacesAndSelf();
        // 31. CrashReportLogic (single, at once, interfaces and self).
        bindings.Single<CrashReportLogic>().AtOnce().AsInterfacesAndSelf();
        // 32. AnalyticsInstaller: AnalyticsLogic, CloudAnalyticsLogic, SocialAnalyticsLogic, EngineAnalyticsLogic (single each, interfaces and self).
        bindings.Install(new AnalyticsInstaller());
        // After the list: GraphicSettings adds its two settings records as ready instances, and the game's clock,
        // which the transport corrects and every model time compares with.
        bindings.Install(new GraphicSettings());
        bindings.Single<GameClock>();
    }
}
