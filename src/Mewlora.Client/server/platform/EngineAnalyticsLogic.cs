/*
 * Sends analytics events to the engine's service as a name with an optional parameter map.
 * Initialize copies the configuration switch into the service's Enabled flag, which is read again
 * for each event. The single-parameter overloads meet in a Send that builds a one-entry map, while
 * the list overload converts through AnalyticsParameterMap.
 */
using Mewlora.Client.Analytics;
using Mewlora.Engine.DI;
using Mewlora.Engine.Platform;

namespace Mewlora.Client.Server;

/// <summary>The engine analytics back-end: custom events with a parameter map, sent only while the engine's service is enabled.</summary>
public sealed class EngineAnalyticsLogic : IAnalyticsBackend, IInitializable
{
    private readonly Config config;
    private readonly IEngineAnalyticsService service;

    public EngineAnalyticsLogic(Config config, IEngineAnalyticsService service)
    {
        this.config = config;
        this.service = service;
    }

    public void Initialize() => service.Enabled = config.EnableAnalytics;

    /// <summary>
    /// Two arguments select the Send that takes a map, so the service receives null, not an empty
    /// map.
    /// </summary>
    public void LogEvent(string eventName) => Send(eventName, null);

    public void LogEvent(string eventName, string parameterName, long value) => Send(eventName, parameterName, value);

    public void LogEvent(string eventName, string parameterName, string value) => Send(eventName, parameterName, value);

    public void LogEvent(string eventName, string parameterName, int value) => Send(eventName, parameterName, value);

    public void LogEvent(string eventName, string parameterName, double value) => Send(eventName, parameterName, value);

    public void LogEvent(string eventName, params AnalyticsParameter[] parameters)
    {
        // A repeated name keeps its last value and flags stay booleans: ("a", 1), ("a", true)
        // becomes one entry, a = true.
        if (service.Enabled)
            service.CustomEvent(eventName, AnalyticsParameterMap.ToMap(parameters));
    }

    /// <summary>
    /// Numbers are boxed with their own type: an int stays an int, a long stays a long.
    /// </summary>
    private void Send(string eventName, string parameterName, object value)
    {
        if (service.Enabled)
            service.CustomEvent(eventName, new Dictionary<string, object>(1, StringComparer.Ordinal) { [parameterName] = value });
    }

    private void Send(string eventName, IReadOnlyDictionary<string, object>? parameters)
    {
        if (service.Enabled)
            service.CustomEvent(eventName, parameters);
    }
}
