/*
 * Collects log lines in memory, in the order they are written, without filtering by level.
 */
using Microsoft.Extensions.Logging;

namespace Mewlora.Core.Tests;

/// <summary>Keeps every formatted log line so tests can check what was reported.</summary>
public sealed class ListLogger : ILogger
{
    public List<(LogLevel Level, string Message)> Entries { get; } = [];

    /// <summary>
    /// Evaluated anew on each enumeration, so it also shows errors logged after it was obtained;
    /// Critical counts as an error too.
    /// </summary>
    public IEnumerable<string> Errors => Entries.Where(e => e.Level >= LogLevel.Error).Select(e => e.Message);

    public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;

    public bool IsEnabled(LogLevel logLevel) => true;

    public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter) =>
        Entries.Add((logLevel, formatter(state, exception)));
}
