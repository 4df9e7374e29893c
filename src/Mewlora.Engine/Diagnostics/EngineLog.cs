using R3;

namespace Mewlora.Engine.Diagnostics;

/// <summary>
/// The engine log: every line goes to the console and, once <see cref="OpenFile"/> was called, to a
/// log file. Process-wide and safe to call from any thread; lines are written in the order they arrive.
/// </summary>
public static class EngineLog
{
    private static readonly object Gate = new();
    private static readonly Subject<EngineLogEntry> Subject = new();
    private static StreamWriter? file;

    /// <summary>Every line as it is written (on the writing thread). Tests subscribe to read the log.</summary>
    public static Observable<EngineLogEntry> Entries => Subject;

    /// <summary>Path of the open log file, or null while the log writes to the console only.</summary>
    public static string? FilePath { get; private set; }

    /// <summary>Whether lines reach the console and the log file (the developers' panel switches it); <see cref="Entries"/> hears every line either way.</summary>
    public static bool OutputEnabled { get; set; } = true;

    public static void Info(string message) => Write(EngineLogLevel.Log, message);

    public static void Warning(string message) => Write(EngineLogLevel.Warning, message);

    public static void Error(string message) => Write(EngineLogLevel.Error, message);

    public static void Exception(Exception exception, string? context = null) =>
        Write(EngineLogLevel.Error, context is null ? exception.ToString() : context + ": " + exception);

    public static void Write(EngineLogLevel level, string message)
    {
        var entry = new EngineLogEntry(level, message, DateTime.Now);
        var line = Format(entry);
        lock (Gate)
        {
            if (OutputEnabled)
            {
                if (level == EngineLogLevel.Log) Console.Out.WriteLine(line);
                else Console.Error.WriteLine(line);
                file?.WriteLine(line);
            }
            Subject.OnNext(entry);
        }
    }

    /// <summary>Starts copying every line to <paramref name="path"/> (appending). A file already open is closed first.</summary>
    public static void OpenFile(string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        // The log names the player's ids: it is the owner's to read only, as every file of the game's folder.
        var options = new FileStreamOptions { Mode = FileMode.Append, Access = FileAccess.Write, Share = FileShare.ReadWrite };
        if (!OperatingSystem.IsWindows())
            options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        var writer = new StreamWriter(new FileStream(path, options)) { AutoFlush = true };
        lock (Gate)
        {
            file?.Dispose();
            file = writer;
            FilePath = path;
        }
    }

    /// <summary>Stops writing to the log file; the console goes on.</summary>
    public static void CloseFile()
    {
        lock (Gate)
        {
            file?.Dispose();
            file = null;
            FilePath = null;
        }
    }

    private static string Format(EngineLogEntry entry) => entry.Level switch
    {
        EngineLogLevel.Warning => $"{entry.LocalTime:HH:mm:ss.fff} [Warning] {entry.Message}",
        EngineLogLevel.Error => $"{entry.LocalTime:HH:mm:ss.fff} [Error] {entry.Message}",
        _ => $"{entry.LocalTime:HH:mm:ss.fff} {entry.Message}",
    };
}
