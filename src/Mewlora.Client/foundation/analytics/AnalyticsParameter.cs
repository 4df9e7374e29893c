namespace Mewlora.Client.Analytics;

/// <summary>One named event parameter carrying exactly one value.</summary>
public sealed class AnalyticsParameter
{
    public AnalyticsParameter(string parameterName, string? value)
    {
        ParameterName = parameterName;
        StringValue = value;
    }

    public AnalyticsParameter(string parameterName, long value)
    {
        ParameterName = parameterName;
        LongValue = value;
    }

    public AnalyticsParameter(string parameterName, double value)
    {
        ParameterName = parameterName;
        DoubleValue = value;
    }

    public AnalyticsParameter(string parameterName, bool value)
    {
        ParameterName = parameterName;
        BoolValue = value;
    }

    public string ParameterName { get; }

    public string? StringValue { get; }

    public long? LongValue { get; }

    public double? DoubleValue { get; }

    public bool? BoolValue { get; }

    /// <summary>
    /// What a back-end sends: the first that is set of a non-empty text, the 64-bit whole, the real and the flag;
    /// null when none is, and the parameter is then left out of the event.
    /// </summary>
    public object? Value =>
        !string.IsNullOrEmpty(StringValue) ? StringValue
        : LongValue is { } l ? l
        : DoubleValue is { } d ? d
        : BoolValue is { } b ? b
        : null;
}
