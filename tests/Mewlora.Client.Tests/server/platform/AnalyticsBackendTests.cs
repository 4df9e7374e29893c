/*
 * Checks which analytics back-end receives which event, depending on the enableAnalytics switch,
 * the answer to the cloud dependency check and the social kit's initialisation. The scripted
 * services are bound into the container as instances, so the fields see the calls made by the
 * logic resolved from it. AnswerCheck completes on a worker thread, so a test runs the host until
 * the cloud logic reports its state before it asserts. Where analytics must be on, the test sets
 * the switch on the resolved config and builds the logic objects by hand.
 */
using Mewlora.Client.Analytics;
using Mewlora.Client.Server;
using Mewlora.Core;
using Mewlora.Engine.DI;
using Mewlora.Engine.Platform;

namespace Mewlora.Client.Tests.Platform;

/// <summary>The three analytics back-ends over scripted cloud services, engine analytics and social kit.</summary>
public sealed class AnalyticsBackendTests : IDisposable
{
    private readonly ClientFixture client = new();
    private readonly ScriptedCloudServices cloudServices = new();
    private readonly RecordingEngineAnalytics engineService = new();
    private readonly ScriptedSocialKit kit = new();
    private readonly DiContainer container;

    public AnalyticsBackendTests()
    {
        container = client.BuildWith(new BindingsInstaller(b =>
        {
            b.Instance<ICloudServices>(cloudServices);
            b.Instance<IEngineAnalyticsService>(engineService);
            b.Instance<ISocialSignInKit>(kit);
        }));
    }

    public void Dispose() => client.Dispose();

    [Fact]
    public void With_analytics_off_nothing_is_switched_on_and_no_event_reaches_a_back_end()
    {
        var facade = container.Resolve<AnalyticsLogic>();
        var cloud = container.Resolve<CloudServicesLogic>();

        facade.GameStart();
        _ = cloudServices.AnswerCheck(CloudDependencyStatus.Available);
        client.Host.RunUntil(() => cloud.IsInitialized);
        // Called once before the cloud start and once after it, so that neither an early event nor
        // a late one gets through while analytics is off.
        facade.GameStart();

        Assert.Empty(facade.Backends);
        Assert.False(engineService.Enabled);
        Assert.Equal(0, kit.InitCalls);
        // The default app is chosen even with analytics off; collection, user property and events
        // are what the switch holds back.
        Assert.Equal(["default app"], cloudServices.Calls);
        Assert.Empty(engineService.Events);
        Assert.Same(facade, container.Resolve<IAnalytics>());
    }

    [Fact]
    public void With_analytics_on_early_events_reach_the_engine_only_and_the_cloud_once_started()
    {
        var config = container.Resolve<Config>();
        config.Asset.enableAnalytics = true;
        // Hides the field of the same name: the hand-built cloud logic gets its own unanswered
        // check, apart from the instance bound in the container. The engine service and the kit
        // are still the shared fields.
        var cloudServices = new ScriptedCloudServices();
        AnalyticsLogic facade = null!;
        // The cloud logic and the facade need each other, so the facade is passed as a Lazy over
        // the variable that is filled a few lines below. Reading its Value before that assignment
        // would cache null for good.
        var cloud = new CloudServicesLogic(cloudServices, new Lazy<AnalyticsLogic>(() => facade), client.Host.Loop, new Logger<CloudServicesLogic>());
        var cloudBackend = new CloudAnalyticsLogic(config, cloud, cloudServices);
        var engineBackend = new EngineAnalyticsLogic(config, engineService);
        var social = new SocialAnalyticsLogic(config, kit);
        // The social back-end is left out of this list, and so the facade has no way to send it an
        // event.
        facade = new AnalyticsLogic(config, container.Resolve<GameClock>(), container.Resolve<SheetContainer>(), container.Resolve<Preferences>(), client.Host.Loop, [cloudBackend, engineBackend]);
        // The container's order: cloud services, facade, then the back-ends.
        cloud.Initialize();
        facade.Initialize();
        cloudBackend.Initialize();
        social.Initialize();
        engineBackend.Initialize();

        facade.GameStart();
        Assert.True(engineService.Enabled);
        Assert.Equal(["game_start"], engineService.Events);
        // The dependency check is still unanswered, so game_start reaches the engine alone. It is
        // not kept for later either: the cloud calls after the start do not contain it.
        Assert.Empty(cloudServices.Calls);
        Assert.Equal(1, kit.InitCalls);

        _ = cloudServices.AnswerCheck(CloudDependencyStatus.Available);
        client.Host.RunUntil(() => cloud.IsInitialized);

        // Started: collection on, the sign-up method set, then the first start reported (the stored play time is 0).
        Assert.Equal(["default app", "collection True", "property sign_up_method=Mewlora", "first_start"], cloudServices.Calls);
        Assert.Equal(["game_start", "first_start"], engineService.Events);

        // Both records are emptied so that the next checks see only the two events logged below.
        cloudServices.Calls.Clear();
        engineService.Events.Clear();
        facade.LogEvent("mixed",
            new AnalyticsParameter("flag", true), new AnalyticsParameter("empty", ""), new AnalyticsParameter("count", 5L),
            new AnalyticsParameter("real", 1.5), new AnalyticsParameter("count", 7L));
        facade.LogEvent("single", "level", 3);

        // The cloud takes an ordered list, so both count values stay, and the flag arrives as the
        // text "True". The parameter with empty text is dropped for both back-ends. A single int
        // parameter keeps its type, shown by the suffix i.
        Assert.Equal(["mixed [flag:\"True\", count:5L, real:1.5d, count:7L]", "single level:3i"], cloudServices.Calls);
        // In a map a later parameter of the same name replaces the earlier one.
        Assert.Equal(["mixed {flag:true, count:7L, real:1.5d}", "single {level:3i}"], engineService.Events);
        // The social back-end never receives game events.
        Assert.Empty(kit.AppEvents);
    }

    [Fact]
    public void The_social_back_end_sends_app_events_only_once_its_kit_is_initialised()
    {
        var config = container.Resolve<Config>();
        config.Asset.enableAnalytics = true;
        var social = new SocialAnalyticsLogic(config, kit);
        social.Initialize();

        social.LogEvent("early");
        // The event logged before this point is dropped and not queued: "early" is missing from
        // the app events even after the kit has finished.
        kit.FinishInit();
        social.LogEvent("named", "flag", "x");
        social.LogEvent("list", new AnalyticsParameter("on", false));
        social.LogEvent("bare");

        // Each app event carries 1 as its value to sum, and one without parameters is passed on
        // with a null map, which the kit writes as the bare name and value.
        Assert.Equal(["named 1 {flag:\"x\"}", "list 1 {on:false}", "bare 1"], kit.AppEvents);
    }

    [Fact]
    public void A_failed_dependency_check_is_logged_and_leaves_the_cloud_services_off()
    {
        using var log = new LogCapture();
        var config = container.Resolve<Config>();
        config.Asset.enableAnalytics = true;
        var recorder = new RecordingAnalytics();
        var cloudServices = new ScriptedCloudServices();
        var facade = new AnalyticsLogic(config, container.Resolve<GameClock>(), container.Resolve<SheetContainer>(), container.Resolve<Preferences>(), client.Host.Loop, [recorder]);
        facade.Initialize();
        var cloud = new CloudServicesLogic(cloudServices, new Lazy<AnalyticsLogic>(() => facade), client.Host.Loop, new Logger<CloudServicesLogic>());
        // Counts signals of WhenInitialized; a failed check must leave it at 0.
        var fired = 0;
        using var subscription = R3.ObservableSubscribeExtensions.Subscribe(cloud.WhenInitialized, _ => fired++);

        cloud.Initialize();
        _ = cloudServices.AnswerCheck("MissingDependencies");
        // Started completes on failure as well, while IsInitialized stays false here, so waiting
        // for IsInitialized would not end.
        client.Host.RunUntil(() => cloud.Started.IsCompleted);

        Assert.False(cloud.IsInitialized);
        Assert.Equal(0, fired);
        Assert.Empty(recorder.Events);
        // Not even the default app is chosen after a failed check.
        Assert.Empty(cloudServices.Calls);
        Assert.Equal(Engine.Diagnostics.EngineLogLevel.Error, Assert.Single(log.Containing("MissingDependencies")).Level);
    }

    [Fact]
    public void The_desktop_services_answer_honestly_that_they_are_not_there_in_one_plain_line()
    {
        using var log = new LogCapture();
        // A separate fixture built without the scripted overrides, so the desktop's own services
        // are resolved. The log capture is opened before it so that lines written during the build
        // and start are caught.
        using var desktop = new ClientFixture();
        var c = desktop.Build();
        var cloud = c.Resolve<CloudServicesLogic>();
        desktop.Host.RunUntil(() => cloud.Started.IsCompleted);

        Assert.False(cloud.IsInitialized);
        Assert.Null(cloud.PushToken.CurrentValue);
        Assert.IsType<DesktopCloudServices>(c.Resolve<ICloudServices>());
        Assert.False(c.Resolve<IEngineAnalyticsService>().Enabled);
        // Not a fault on the desktop: an information line, no error (each live container relays it once).
        Assert.NotEmpty(log.Containing("cloud services are not on this device"));
        Assert.DoesNotContain(log.Entries, e => e.Level == Engine.Diagnostics.EngineLogLevel.Error);
    }
}
