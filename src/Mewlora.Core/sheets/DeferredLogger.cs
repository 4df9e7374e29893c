using Microsoft.Extensions.Logging;

namespace Mewlora.Core;

/// <summary>Holds log entries until <see cref="Flush"/> passes them on, so that a read which fails as a whole reports only its failure.</summary>
internal sealed class DeferredLogger(ILogger inner) : ILogger
{
    private readonly List<Action> _entries = [];

    public IDisposable? BeginScope<TState>(TState state) where TState : notnull => inner.BeginScope(state);

    public bool IsEnabled(LogLevel logLevel) => inner.IsEnabled(logLevel);

    public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter) =>
        _entries.Add(() => inner.Log(logLevel, eventId, state, exception, formatter));

    public void Flush()
    {
        foreach (var entry in _entries)
            entry();
        _entries.Clear();
    }

    public void Discard() => _entries.Clear();
}
