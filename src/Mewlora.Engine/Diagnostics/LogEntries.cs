using System.Globalization;
using R3;

namespace Mewlora.Engine.Diagnostics;

/// <summary>
/// The process-wide stream of entries written through named loggers. Nothing reaches the engine log
/// until someone connects the relay with <see cref="RelayToEngineLog"/>.
/// </summary>
public static class LogEntries
{
    private static readonly Subject<LogEntry> Subject = new();

    /// <summary>Every entry, on the thread that wrote it.</summary>
    public static Observable<LogEntry> Stream => Subject;

    public static void Publish(LogEntry entry) => Subject.OnNext(entry);

    /// <summary>Writes every later entry to the engine log at its level until the returned subscription is disposed.</summary>
    public static IDisposable RelayToEngineLog() => Subject.Subscribe(static entry => Relay(entry));

    private static void Relay(LogEntry entry)
    {
        var text = string.Create(CultureInfo.InvariantCulture, $"[{entry.LoggerName}] {entry.Message}");
        switch (entry.Kind)
        {
            case LogEntryKind.Log:
                EngineLog.Info(text);
                break;
            case LogEntryKind.Warning:
                EngineLog.Warning(text);
                break;
            case LogEntryKind.Error:
                EngineLog.Error(text);
                break;
            default:
                EngineLog.Error(entry.Exception is null ? text : text + Environment.NewLine + entry.Exception);
                break;
        }
    }
}
