namespace Mewlora.Engine.Platform;

/// <summary>The engine's analytics service: custom events with an optional parameter map, sent only while enabled. Main thread.</summary>
public interface IEngineAnalyticsService
{
    bool Enabled { get; set; }

    /// <summary>Values are texts, 64-bit wholes, 32-bit wholes, reals or flags.</summary>
    void CustomEvent(string name, IReadOnlyDictionary<string, object>? parameters);
}
