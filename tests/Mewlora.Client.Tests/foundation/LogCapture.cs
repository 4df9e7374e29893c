/*
 * Stores what EngineLog.Entries delivers from construction until Dispose in a list that stays
 * readable afterwards.
 */
using Mewlora.Engine.Diagnostics;
using R3;

namespace Mewlora.Client.Tests;

/// <summary>Collects engine-log lines while it lives.</summary>
public sealed class LogCapture : IDisposable
{
    private readonly IDisposable subscription;

    /// <summary>
    /// The Entries list is created by its initializer before this body runs, so the handler has a
    /// target from the start.
    /// </summary>
    public LogCapture() => subscription = EngineLog.Entries.Subscribe(Entries.Add);

    public List<EngineLogEntry> Entries { get; } = [];

    /// <summary>
    /// Evaluated lazily: each enumeration searches the list as it is then, with case-sensitive
    /// matching.
    /// </summary>
    public IEnumerable<EngineLogEntry> Containing(string text) => Entries.Where(e => e.Message.Contains(text, StringComparison.Ordinal));

    public void Dispose() => subscription.Dispose();
}
