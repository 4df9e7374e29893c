using Mewlora.Engine.Diagnostics;
using Newtonsoft.Json;

namespace Mewlora.Engine.Platform;

/// <summary>
/// The desktop's local notifications: the desktop shows none, so scheduled notifications are kept in
/// "Notifications/scheduled.json" in the persistent data folder (what would be shown, and when) and logged.
/// Nothing is ever displayed, so dismissing has nothing to remove and the application is never opened from one.
/// Writes run on a worker, one after another in call order; the main thread never waits for them.
/// </summary>
public sealed class FileLocalNotificationService : ILocalNotificationService
{
    public const string FileName = "Notifications/scheduled.json";

    private readonly string path;
    private readonly SortedDictionary<int, ScheduledNotification> scheduled = [];
    private readonly Dictionary<string, string> channels = new(StringComparer.Ordinal);
    private readonly object writeGate = new();
    private Task lastWrite = Task.CompletedTask;
    private int nextId = 1;

    public FileLocalNotificationService(PersistentDataFolder folder)
    {
        path = folder.Combine(FileName);
        Load();
    }

    // The desktop never delivers a notification to the running game.
    public event Action<LocalNotificationRecord>? NotificationReceived { add { } remove { } }

    public LocalNotificationRecord? LastNotificationIntent => null;

    /// <summary>The notifications now scheduled, by id.</summary>
    public IReadOnlyDictionary<int, ScheduledNotification> Scheduled => scheduled;

    /// <summary>The last write of the file (tests and shutdown wait for it with a time-out).</summary>
    public Task LastWrite
    {
        get { lock (writeGate) return lastWrite; }
    }

    public void RegisterChannel(string id, string name, string description, int importance) => channels[id] = name;

    public int Schedule(LocalNotificationRecord record, string channelId, int? id)
    {
        var used = id ?? nextId;
        nextId = Math.Max(nextId, used + 1);
        scheduled[used] = new ScheduledNotification { Id = used, ChannelId = channelId, Record = record };
        EngineLog.Info($"[Notifications] #{used} on \"{channelId}\" at {record.FireTime:yyyy-MM-dd HH:mm:ss} (local): {record.Title}");
        Write();
        return used;
    }

    public void Cancel(int id)
    {
        if (scheduled.Remove(id))
            Write();
    }

    public void CancelAllScheduled()
    {
        if (scheduled.Count == 0)
            return;
        scheduled.Clear();
        Write();
    }

    public void Dismiss(int id)
    {
    }

    public void DismissAllDisplayed()
    {
    }

    private void Write()
    {
        var json = JsonConvert.SerializeObject(scheduled.Values, Formatting.Indented);
        lock (writeGate)
            lastWrite = lastWrite.ContinueWith(_ => WriteFile(json), TaskScheduler.Default);
    }

    private void WriteFile(string json)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            AtomicFile.WriteAllText(path, json);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineLog.Warning($"[Notifications] could not write {path}: {e.Message}");
        }
    }

    private void Load()
    {
        if (!File.Exists(path))
            return;
        try
        {
            foreach (var entry in JsonConvert.DeserializeObject<List<ScheduledNotification>>(File.ReadAllText(path)) ?? [])
            {
                scheduled[entry.Id] = entry;
                nextId = Math.Max(nextId, entry.Id + 1);
            }
        }
        catch (Exception e) when (e is JsonException or IOException)
        {
            // The list only mirrors what is scheduled; a damaged one starts empty and is rewritten at the next change.
            EngineLog.Warning($"[Notifications] ignoring unreadable {path}: {e.Message}");
            scheduled.Clear();
        }
    }
}
