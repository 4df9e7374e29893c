namespace Mewlora.Engine.Diagnostics;

/// <summary>One entry of the process-wide log-entry stream.</summary>
/// <param name="LoggerName">Name of the logger that wrote it.</param>
/// <param name="Kind">Log, warning, error or exception.</param>
/// <param name="LocalTime">When it was written, local time.</param>
/// <param name="Message">The message text.</param>
/// <param name="Context">An optional engine object the entry is about.</param>
/// <param name="Exception">The exception of an exception entry.</param>
public sealed record LogEntry(
    string LoggerName,
    LogEntryKind Kind,
    DateTime LocalTime,
    string Message,
    object? Context = null,
    Exception? Exception = null);
