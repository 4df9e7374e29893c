/*
 * Forwards analytics events to the cloud services, gated by the ready flag of CloudServicesLogic,
 * which turns true after a successful dependency check. Initialize waits for the matching ready
 * signal, and its callback turns collection on and sets the sign-up property. The LogEvent
 * overloads test that flag alone; the configuration switch decides whether the callback is
 * registered.
 */
using Mewlora.Client.Analytics;
using Mewlora.Engine.DI;
using Mewlora.Engine.Platform;
using R3;

namespace Mewlora.Client.Server;

/// <summary>
/// The cloud analytics back-end: sends only once the cloud services have started; earlier events are dropped.
/// Flags go out as the texts "True" and "False".
/// </summary>
public sealed class CloudAnalyticsLogic : IAnalyticsBackend, IInitializable, IDisposable
{
    /// <summary>The sign-up method recorded as the standard user property.</summary>
    public const string SignUpMethod = "Mewlora";
    public const string SignUpMethodProperty = "sign_up_method";

    private readonly Config config;
    private readonly CloudServicesLogic cloud;
    private readonly ICloudServices services;
    private IDisposable? started;

    public CloudAnalyticsLogic(Config config, CloudServicesLogic cloud, ICloudServices services)
    {
        this.config = config;
        this.cloud = cloud;
        this.services = services;
    }

    public void Initialize()
    {
        if (!config.EnableAnalytics)
            return;
        // WhenInitialized does not replay, so this subscription must exist before the dependency
        // check's answer is handled; a later one would never run. The signal is raised after
        // IsInitialized is set and before FirstStart and PlayTime are called, so collection is
        // already on by then.
        started = cloud.WhenInitialized.Take(1).Subscribe(this, static (_, logic) =>
        {
            logic.services.SetAnalyticsCollectionEnabled(true);
            logic.services.SetUserProperty(SignUpMethodProperty, SignUpMethod);
        });
    }

    /// <summary>
    /// Still null when analytics is disabled or Initialize has not run.
    /// </summary>
    public void Dispose() => started?.Dispose();

    public void LogEvent(string eventName)
    {
        if (cloud.IsInitialized) services.LogEvent(eventName);
    }

    public void LogEvent(string eventName, string parameterName, long value)
    {
        if (cloud.IsInitialized) services.LogEvent(eventName, parameterName, value);
    }

    public void LogEvent(string eventName, string parameterName, string value)
    {
        if (cloud.IsInitialized) services.LogEvent(eventName, parameterName, value);
    }

    public void LogEvent(string eventName, string parameterName, int value)
    {
        if (cloud.IsInitialized) services.LogEvent(eventName, parameterName, value);
    }

    public void LogEvent(string eventName, string parameterName, double value)
    {
        if (cloud.IsInitialized) services.LogEvent(eventName, parameterName, value);
    }

    public void LogEvent(string eventName, params AnalyticsParameter[] parameters)
    {
        // Order is kept and parameters without a value are left out: ("win", true), ("note", null)
        // goes out as the single pair win = "True".
        if (cloud.IsInitialized) services.LogEvent(eventName, AnalyticsParameterMap.ToListWithFlagsAsText(parameters));
    }
}
