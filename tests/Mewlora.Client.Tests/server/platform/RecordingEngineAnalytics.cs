using Mewlora.Engine.Platform;

namespace Mewlora.Client.Tests.Platform;

/// <summary>An engine analytics service that records each custom event it is given (also while disabled, to show what reached it).</summary>
public sealed class RecordingEngineAnalytics : IEngineAnalyticsService
{
    public bool Enabled { get; set; }

    public List<string> Events { get; } = [];

    public void CustomEvent(string name, IReadOnlyDictionary<string, object>? parameters) =>
        Events.Add(parameters is null ? name : $"{name} {{{string.Join(", ", parameters.Select(p => $"{p.Key}:{ScriptedCloudServices.Describe(p.Value)}"))}}}");
}
