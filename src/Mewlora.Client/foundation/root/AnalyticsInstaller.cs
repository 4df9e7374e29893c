using Mewlora.Engine.DI;

namespace Mewlora.Client.Analytics;

/// <summary>
/// Binds the analytics facade; installed last by the composition root, so the facade's initialise hook runs before
/// the back-ends'. Each back-end that should receive game events is bound after it, to its interfaces and itself
/// (<see cref="IAnalyticsBackend"/>), in the order the facade forwards to them.
/// </summary>
public sealed class AnalyticsInstaller : Installer
{
    public override void InstallBindings(Bindings bindings)
    {
        bindings.Single<AnalyticsLogic>().AsInterfacesAndSelf();
        bindings.Single<Server.CloudAnalyticsLogic>().AsInterfacesAndSelf();
        bindings.Single<Server.SocialAnalyticsLogic>().AsInterfacesAndSelf();
        bindings.Single<Server.EngineAnalyticsLogic>().AsInterfacesAndSelf();
        // The back-ends are sinks too; whoever asks for the sink interface gets the facade.
        bindings.Factory<IAnalytics>(static c => c.Resolve<AnalyticsLogic>());
    }
}
