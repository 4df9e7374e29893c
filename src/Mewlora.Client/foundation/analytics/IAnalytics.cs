namespace Mewlora.Client.Analytics;

/// <summary>An analytics sink: the facade and every back-end take events in these six forms. Main thread.</summary>
public interface IAnalytics
{
    void LogEvent(string eventName);

    void LogEvent(string eventName, string parameterName, long value);

    void LogEvent(string eventName, string parameterName, string value);

    void LogEvent(string eventName, string parameterName, int value);

    void LogEvent(string eventName, string parameterName, double value);

    void LogEvent(string eventName, params AnalyticsParameter[] parameters);
}
