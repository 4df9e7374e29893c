/*
 * Builds a container from small recording services and checks when they are created and
 * initialised. Base class constructors add the class name to Created, and Initialize adds it to
 * Initialised, so the two static lists become the record the test compares. FullOrderInstaller
 * makes the bindings, CreateRoot brings up the at-once and initialisable services, and later
 * Resolve calls show that the remaining ones are made on demand.
 */
using Mewlora.Engine.DI;
using Mewlora.Engine.Loop;
using Mewlora.Engine.Objects;
using Mewlora.Engine.Templates;

namespace Mewlora.Client.Tests.Root;

/// <summary>
/// The container's start order, checked with stand-in services bound with the application's full list of
/// binding kinds in the application's order.
/// </summary>
public sealed class StartOrderTests
{
    /// <summary>
    /// Static because the container creates the services itself and they have no reference to the
    /// test. The test must clear both lists before building, and tests that share them must not run
    /// in parallel.
    /// </summary>
    private static readonly List<string> Created = [];
    private static readonly List<string> Initialised = [];

    [Fact]
    public void At_once_services_exist_before_anyone_asks_and_initialise_hooks_run_in_binding_order()
    {
        Created.Clear();
        Initialised.Clear();
        var host = new HeadlessHost();
        using var container = DiContainer.CreateRoot(host.Loop, new FullOrderInstaller());

        // Created also holds services made for other reasons, such as those with an Initialize
        // hook, so it is narrowed to the at-once names before the order is compared.
        Assert.Equal(["AudioManager", "LocalPushManager", "LocaleManager", "CloudServicesLogic", "CrashReportLogic"],
            Created.Where(AtOnce.Contains));
        // Being made at once does not move a service forward here: CloudServicesLogic still
        // initialises after RankingModel, as it is bound. Services bound without AtOnce, such as
        // Config, are listed too, so having the hook is enough for them to be created.
        Assert.Equal(
            ["Config", "NetworkLogic", "TopMenuContext", "SettingModel", "RankingModel", "CloudServicesLogic", "CrashReportLogic",
             "AnalyticsLogic", "CloudAnalyticsLogic", "SocialAnalyticsLogic", "EngineAnalyticsLogic"],
            Initialised);
        // These template services are neither at once nor initialisable, so building the container
        // must not create them.
        Assert.DoesNotContain("NetworkProcessingUI", Created);
        Assert.DoesNotContain("TbPopupManager", Created);
        Assert.DoesNotContain("CatTutorial", Created);
        Assert.DoesNotContain("AdManager", Created);

        // The first Resolve creates the component. WithObjectName replaces the template's own
        // name, and UnderSceneRoot leaves the object without a parent.
        var ad = container.Resolve<AdManager>();
        Assert.Contains("AdManager", Created);
        Assert.Equal("AdManagerObject", ad.Object.Name);
        Assert.Null(ad.Object.Parent);
        Assert.Same(container.Resolve<TbPopupManager>(), container.Resolve<TbPopupManager>());
        // Without UnderSceneRoot, a template's object is placed under the container's own object.
        Assert.Equal("AppContainer", container.Resolve<TbPopupManager>().Object.Parent!.Name);
    }

    /// <summary>
    /// Must name the same services that FullOrderInstaller marks with AtOnce, in binding order,
    /// since it filters Created above.
    /// </summary>
    private static readonly string[] AtOnce = ["AudioManager", "LocalPushManager", "LocaleManager", "CloudServicesLogic", "CrashReportLogic"];

    /// <summary>
    /// Writes a template with one object and one component. The short type name becomes the
    /// object's name, while the full name, which for these nested classes includes the outer class,
    /// identifies the component type.
    /// </summary>
    private static ObjectTemplate TemplateOf<T>() where T : Component =>
        ObjectTemplate.Parse(typeof(T).Name, $$"""{ "name": "{{typeof(T).Name}}", "components": [ { "type": "{{typeof(T).FullName}}" } ] }""");

    private sealed class FullOrderInstaller : Installer
    {
        public override void InstallBindings(Bindings b)
        {
            b.Single<Config>().AsInterfacesAndSelf();                         // 1
            b.PerReceiverGeneric(typeof(NamedLogger<>));                      // 1
            b.PerReceiver<ILog, Log>();                                        // 2
            b.Single<NetworkStub>();                                           // 3
            b.Single<NetworkLogic>().AsInterfacesAndSelf();                   // 4
            b.FromTemplate<NetworkProcessingUI>(TemplateOf<NetworkProcessingUI>()); // 5
            b.Single<SheetContainer>();                                        // 6
            b.Single<AssetManager>().AsInterfacesAndSelf();                   // 7
            b.FromTemplate<TbPopupManager>(TemplateOf<TbPopupManager>());     // 8
            // A nested installer adds its bindings at this point, so PopupHolder takes its place
            // between the popup manager and the tooltip loader.
            b.Install(new PopupInstaller());                                   // 9
            b.Single<TooltipLoader>();                                         // 10
            b.Single<TopMenuContext>().AsInterfacesAndSelf();                 // 11
            b.Single<Transition>();                                            // 12-14
            b.Single<IPlatformLogic, PlatformLogicEmpty>();                    // 15
            b.FromTemplate<CatTutorial>(TemplateOf<CatTutorial>());           // 19
            b.FromTemplate<AdManager>(TemplateOf<AdManager>()).WithObjectName("AdManagerObject").UnderSceneRoot(); // 20
            b.Single<SettingModel>().AsInterfacesAndSelf();                   // 21
            b.Single<RankingModel>().AsInterfacesAndSelf();                   // 21
            b.FromTemplate<AudioManager>(TemplateOf<AudioManager>()).AtOnce();       // 27
            b.FromTemplate<LocalPushManager>(TemplateOf<LocalPushManager>()).AtOnce(); // 28
            b.FromTemplate<LocaleManager>(TemplateOf<LocaleManager>()).AtOnce();     // 29
            // AtOnce and the interface binding are independent: this service is created during the
            // build and is also found through IInitializable, so it appears in both checked lists.
            b.Single<CloudServicesLogic>().AtOnce().AsInterfacesAndSelf();    // 30
            b.Single<CrashReportLogic>().AtOnce().AsInterfacesAndSelf();      // 31
            b.Single<AnalyticsLogic>().AsInterfacesAndSelf();                 // 32
            b.Single<CloudAnalyticsLogic>().AsInterfacesAndSelf();
            b.Single<SocialAnalyticsLogic>().AsInterfacesAndSelf();
            b.Single<EngineAnalyticsLogic>().AsInterfacesAndSelf();
        }
    }

    /// <summary>
    /// Shows that bindings can be grouped in an installer of their own.
    /// </summary>
    private sealed class PopupInstaller : Installer
    {
        public override void InstallBindings(Bindings b) => b.Single<PopupHolder>();
    }

    /// <summary>
    /// GetType gives the derived class even inside the base constructor, so Config is recorded as
    /// Config and not as Service. The class names below are therefore part of the expected results.
    /// </summary>
    private abstract class Service : IInitializable
    {
        protected Service() => Created.Add(GetType().Name);

        public void Initialize() => Initialised.Add(GetType().Name);
    }

    /// <summary>
    /// Records creation only. Without IInitializable these services have no hook, so they must not
    /// appear in Initialised even when bound with their interfaces, as AssetManager is.
    /// </summary>
    private abstract class PlainService
    {
        protected PlainService() => Created.Add(GetType().Name);
    }

    /// <summary>
    /// The component counterpart, for services made from templates. It has no Initialize either,
    /// which is why AudioManager is among the at-once names but not in Initialised.
    /// </summary>
    public abstract class ServiceComponent : Component
    {
        protected ServiceComponent() => Created.Add(GetType().Name);
    }

    private interface ILog;

    private sealed class Log : ILog;

    private sealed class NamedLogger<T>;

    private interface IPlatformLogic;

    private sealed class PlatformLogicEmpty : IPlatformLogic;

    private sealed class Config : Service;

    private sealed class NetworkStub : PlainService;

    private sealed class NetworkLogic : Service;

    private sealed class SheetContainer : PlainService;

    private sealed class AssetManager : PlainService;

    private sealed class PopupHolder : PlainService;

    private sealed class TooltipLoader : PlainService;

    private sealed class TopMenuContext : Service;

    private sealed class Transition : PlainService;

    private sealed class SettingModel : Service;

    private sealed class RankingModel : Service;

    private sealed class CloudServicesLogic : Service;

    private sealed class CrashReportLogic : Service;

    private sealed class AnalyticsLogic : Service;

    private sealed class CloudAnalyticsLogic : Service;

    private sealed class SocialAnalyticsLogic : Service;

    private sealed class EngineAnalyticsLogic : Service;

    public sealed class NetworkProcessingUI : ServiceComponent;

    public sealed class TbPopupManager : ServiceComponent;

    public sealed class CatTutorial : ServiceComponent;

    public sealed class AdManager : ServiceComponent;

    public sealed class AudioManager : ServiceComponent;

    public sealed class LocalPushManager : ServiceComponent;

    public sealed class LocaleManager : ServiceComponent;
}
