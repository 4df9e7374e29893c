using Mewlora.Engine.Diagnostics;
using Microsoft.Extensions.Logging;

namespace Mewlora.Client;

/// <summary>
/// The structured-logging interface written to the engine log: trace, debug and information as normal lines,
/// warning, error and critical as warnings; None writes nothing. The message is the formatter's text alone.
/// </summary>
public sealed class EngineLogger : ILogger
{
    public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
    {
        switch (logLevel)
        {
            case LogLevel.Trace or LogLevel.Debug or LogLevel.Information:
                EngineLog.Info(formatter(state, exception));
                break;
            case LogLevel.Warning or LogLevel.Error or LogLevel.Critical:
                EngineLog.Warning(formatter(state, exception));
                break;
        }
    }

    public IDisposable BeginScope<TState>(TState state) where TState : notnull => throw new NotImplementedException("Log scopes are not supported.");

    public bool IsEnabled(LogLevel logLevel) => true;
}
