namespace Mewlora.Engine.Platform;

/// <summary>
/// The desktop has no mobile cloud services: the dependency check answers (on a worker, as the real check does)
/// that they are unavailable, so nothing starts, no push token is ever issued and no cloud event is sent.
/// </summary>
public sealed class DesktopCloudServices : ICloudServices
{
    public event Action<string>? TokenReceived { add { } remove { } }

    public Task<string> CheckDependenciesAsync() => Task.Run(() => CloudDependencyStatus.UnavailableOnThisDevice);

    public void UseDefaultApp() => throw new NotSupportedException("There are no cloud services on this device.");

    // Never reached: the cloud analytics back-end sends only once the services have started.
    public void SetAnalyticsCollectionEnabled(bool enabled)
    {
    }

    public void SetUserProperty(string name, string value)
    {
    }

    public void LogEvent(string name)
    {
    }

    public void LogEvent(string name, string parameterName, long value)
    {
    }

    public void LogEvent(string name, string parameterName, string value)
    {
    }

    public void LogEvent(string name, string parameterName, int value)
    {
    }

    public void LogEvent(string name, string parameterName, double value)
    {
    }

    public void LogEvent(string name, IReadOnlyList<KeyValuePair<string, object>> parameters)
    {
    }
}
