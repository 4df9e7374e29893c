namespace Mewlora.Engine.Platform;

/// <summary>
/// The mobile cloud services: a dependency check, the default application instance, push-messaging tokens and the
/// cloud analytics collection. The check's completion and the token events may arrive on any thread.
/// </summary>
public interface ICloudServices
{
    /// <summary>A push-messaging token was issued (raised on a service thread).</summary>
    event Action<string>? TokenReceived;

    /// <summary>Checks that the services' dependencies are present: <see cref="CloudDependencyStatus.Available"/> or a reason.</summary>
    Task<string> CheckDependenciesAsync();

    /// <summary>Obtains the default application instance (after a successful check).</summary>
    void UseDefaultApp();

    void SetAnalyticsCollectionEnabled(bool enabled);

    void SetUserProperty(string name, string value);

    void LogEvent(string name);

    void LogEvent(string name, string parameterName, long value);

    void LogEvent(string name, string parameterName, string value);

    void LogEvent(string name, string parameterName, int value);

    void LogEvent(string name, string parameterName, double value);

    /// <summary>One event with its parameters in order; each value is a text, a 64-bit whole or a real.</summary>
    void LogEvent(string name, IReadOnlyList<KeyValuePair<string, object>> parameters);
}
