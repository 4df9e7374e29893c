/*
 * Turns logging calls into LogEntry records stamped with the logger's name and the local time,
 * then publishes them to the shared stream. Message calls go through Write, and the format
 * variants build their text in Format first. Exception and Raw publish directly. Subscribers run
 * on the calling thread before the call returns.
 */
using System.Globalization;

namespace Mewlora.Engine.Diagnostics;

/// <summary>
/// A logger with a name whose entries go to the process-wide <see cref="LogEntries.Stream"/>.
/// Safe to use from any thread.
/// </summary>
public abstract class NamedLogger(string name)
{
    public string Name { get; } = name;

    public void Debug(object message, object? context = null) => Write(LogEntryKind.Log, message, context);

    public void DebugFormat(string format, params object?[] args) => Write(LogEntryKind.Log, Format(format, args), null);

    public void Log(object message, object? context = null) => Write(LogEntryKind.Log, message, context);

    public void LogFormat(string format, params object?[] args) => Write(LogEntryKind.Log, Format(format, args), null);

    public void Warning(object message, object? context = null) => Write(LogEntryKind.Warning, message, context);

    public void WarningFormat(string format, params object?[] args) => Write(LogEntryKind.Warning, Format(format, args), null);

    public void Error(object message, object? context = null) => Write(LogEntryKind.Error, message, context);

    public void ErrorFormat(string format, params object?[] args) => Write(LogEntryKind.Error, Format(format, args), null);

    /// <summary>
    /// Message holds only the exception's own text; the exception object travels along, so a
    /// subscriber can print the stack trace.
    /// </summary>
    public void Exception(Exception exception, object? context = null) =>
        LogEntries.Publish(new LogEntry(Name, LogEntryKind.Exception, DateTime.Now, exception.Message, context, exception));

    /// <summary>Publishes an entry as it is, under whatever logger name it carries.</summary>
    public void Raw(LogEntry entry) => LogEntries.Publish(entry);

    /// <summary>
    /// The message becomes text here, so later changes to the object don't alter the entry.
    /// </summary>
    private void Write(LogEntryKind kind, object message, object? context) =>
        LogEntries.Publish(new LogEntry(Name, kind, DateTime.Now, message?.ToString() ?? "null", context));

    /// <summary>
    /// Invariant culture writes 1.5 as "1.5" under any locale. Literal braces must be doubled even
    /// without arguments, or string.Format throws to the caller.
    /// </summary>
    private static string Format(string format, object?[] args) => string.Format(CultureInfo.InvariantCulture, format, args);
}
