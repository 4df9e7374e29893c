using System.Collections.Concurrent;
using Mewlora.Engine.Diagnostics;

namespace Mewlora.Engine.Platform;

/// <summary>
/// Crash-report user metadata (key to text). There is no crash-report service on the desktop: each value is
/// kept for the run and written to the engine log, so a log read after a crash carries it.
/// </summary>
public sealed class CrashReportMetadata
{
    private readonly ConcurrentDictionary<string, string> values = new(StringComparer.Ordinal);

    public void SetCustomKey(string key, string value)
    {
        values[key] = value;
        EngineLog.Info($"[CrashReport] {key} = {value}");
    }

    public string? Get(string key) => values.TryGetValue(key, out var value) ? value : null;
}
