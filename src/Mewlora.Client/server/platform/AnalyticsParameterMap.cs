using Mewlora.Client.Analytics;

namespace Mewlora.Client.Server;

/// <summary>Turns a parameter list into what the analytics services take, in list order, leaving out parameters without a value.</summary>
public static class AnalyticsParameterMap
{
    /// <summary>A name-to-value map; a later parameter of the same name replaces an earlier one. Flags stay flags.</summary>
    public static Dictionary<string, object> ToMap(AnalyticsParameter[] parameters)
    {
        var map = new Dictionary<string, object>(parameters.Length, StringComparer.Ordinal);
        foreach (var parameter in parameters)
            if (parameter.Value is { } value)
                map[parameter.ParameterName] = value;
        return map;
    }

    /// <summary>The parameters in order, flags written as the texts "True" and "False".</summary>
    public static List<KeyValuePair<string, object>> ToListWithFlagsAsText(AnalyticsParameter[] parameters)
    {
        var list = new List<KeyValuePair<string, object>>(parameters.Length);
        foreach (var parameter in parameters)
        {
            var value = parameter.Value is bool flag ? (flag ? "True" : "False") : parameter.Value;
            if (value is not null)
                list.Add(new KeyValuePair<string, object>(parameter.ParameterName, value));
        }
        return list;
    }
}
