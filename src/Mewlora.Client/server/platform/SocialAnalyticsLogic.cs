using Mewlora.Client.Analytics;
using Mewlora.Engine.DI;
using Mewlora.Engine.Platform;

namespace Mewlora.Client.Server;

/// <summary>
/// The social network's app events. It is no <see cref="IAnalyticsBackend"/>, so the facade never forwards game
/// events to it; its hook only starts the kit when analytics is on. Sends only while the kit is initialised.
/// </summary>
public sealed class SocialAnalyticsLogic : IAnalytics, IInitializable
{
    private readonly Config config;
    private readonly ISocialSignInKit kit;

    public SocialAnalyticsLogic(Config config, ISocialSignInKit kit)
    {
        this.config = config;
        this.kit = kit;
    }

    public void Initialize()
    {
        if (!kit.IsInitialized && config.EnableAnalytics)
            kit.Init(null);
    }

    public void LogEvent(string eventName) => Send(eventName, null);

    public void LogEvent(string eventName, string parameterName, long value) => Send(eventName, One(parameterName, value));

    public void LogEvent(string eventName, string parameterName, string value) => Send(eventName, One(parameterName, value));

    public void LogEvent(string eventName, string parameterName, int value) => Send(eventName, One(parameterName, value));

    public void LogEvent(string eventName, string parameterName, double value) => Send(eventName, One(parameterName, value));

    public void LogEvent(string eventName, params AnalyticsParameter[] parameters) => Send(eventName, AnalyticsParameterMap.ToMap(parameters));

    private static Dictionary<string, object> One(string name, object value) => new(1, StringComparer.Ordinal) { [name] = value };

    private void Send(string eventName, IReadOnlyDictionary<string, object>? parameters)
    {
        if (kit.IsInitialized)
            kit.LogAppEvent(eventName, 1.0, parameters);
    }
}
