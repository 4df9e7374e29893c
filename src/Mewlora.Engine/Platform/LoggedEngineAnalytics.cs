using System.Globalization;
using Mewlora.Engine.Diagnostics;

namespace Mewlora.Engine.Platform;

/// <summary>
/// The desktop's engine analytics: there is no collection service to send to, so each event, while enabled, is
/// written as one line to the engine log ("[Analytics] name {key=value, ...}"). Disabled, it writes nothing.
/// </summary>
public sealed class LoggedEngineAnalytics : IEngineAnalyticsService
{
    public bool Enabled { get; set; }

    public void CustomEvent(string name, IReadOnlyDictionary<string, object>? parameters)
    {
        if (!Enabled)
            return;
        if (parameters is null || parameters.Count == 0)
        {
            EngineLog.Info("[Analytics] " + name);
            return;
        }
        var parts = new List<string>(parameters.Count);
        foreach (var (key, value) in parameters)
            parts.Add(key + "=" + Convert.ToString(value, CultureInfo.InvariantCulture));
        EngineLog.Info($"[Analytics] {name} {{{string.Join(", ", parts)}}}");
    }
}
