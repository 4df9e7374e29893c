/*
 * Collects what SheetContainer logs during a bake: ContentBake passes in a fresh instance, loads
 * the sheets, then returns 1 before writing any output if Errors is not empty.
 */
using Microsoft.Extensions.Logging;

namespace Mewlora.ContentBaker;

/// <summary>Writes the container's log lines to the console and keeps the errors, which fail the bake.</summary>
public sealed class BakeLogger : ILogger
{
    public List<string> Errors { get; } = [];

    public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;

    public bool IsEnabled(LogLevel logLevel) => logLevel >= LogLevel.Information;

    public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
    {
        if (!IsEnabled(logLevel))
            return;
        var message = formatter(state, exception);
        // Critical ranks above Error, so it is collected too; Warning and Information go to
        // standard output.
        if (logLevel >= LogLevel.Error)
        {
            Errors.Add(message);
            Console.Error.WriteLine("error: " + message);
        }
        else
        {
            Console.WriteLine(message);
        }
    }
}
