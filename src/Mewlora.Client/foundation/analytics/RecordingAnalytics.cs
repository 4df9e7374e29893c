using System.Globalization;

namespace Mewlora.Client.Analytics;

/// <summary>
/// A back-end that keeps every event it receives as one line of text, for tests: the name, then the parameters
/// as name:value (texts quoted, 32-bit wholes with "i", reals always with a point), array events in brackets.
/// Parameters without a value are left out, as every back-end does.
/// </summary>
public sealed class RecordingAnalytics : IAnalyticsBackend
{
    public List<string> Events { get; } = [];

    public void LogEvent(string eventName) => Events.Add(eventName);

    public void LogEvent(string eventName, string parameterName, long value) => Events.Add($"{eventName} {parameterName}:{Format(value)}");

    public void LogEvent(string eventName, string parameterName, string value) => Events.Add($"{eventName} {parameterName}:{Format(value)}");

    public void LogEvent(string eventName, string parameterName, int value) => Events.Add($"{eventName} {parameterName}:{value.ToString(CultureInfo.InvariantCulture)}i");

    public void LogEvent(string eventName, string parameterName, double value) => Events.Add($"{eventName} {parameterName}:{Format(value)}");

    public void LogEvent(string eventName, params AnalyticsParameter[] parameters)
    {
        var sent = new List<string>();
        foreach (var parameter in parameters)
            if (parameter.Value is { } value)
                sent.Add($"{parameter.ParameterName}:{Format(value)}");
        Events.Add($"{eventName} [{string.Join(", ", sent)}]");
    }

    private static string Format(object? value) => value switch
    {
        string text => "\"" + text + "\"",
        double real => real % 1 == 0 && double.IsFinite(real) ? real.ToString("0.0", CultureInfo.InvariantCulture) : real.ToString("R", CultureInfo.InvariantCulture),
        bool flag => flag ? "true" : "false",
        long whole => whole.ToString(CultureInfo.InvariantCulture),
        null => "null",
        _ => Convert.ToString(value, CultureInfo.InvariantCulture) ?? "",
    };
}
