/*
 * Stands in for the device's notification service by keeping channels, scheduled records and
 * withdrawal counts in memory for tests to read. Schedule adds entries, and Cancel and
 * CancelAllScheduled remove them, so Scheduled shows what is still pending and not the whole
 * history.
 */
using Mewlora.Engine.Platform;

namespace Mewlora.Client.Tests.Platform;

/// <summary>A local notification service that keeps what it is asked in memory; the test sets the notification the app was opened from.</summary>
public sealed class RecordingNotificationService : ILocalNotificationService
{
    public event Action<LocalNotificationRecord>? NotificationReceived;

    public LocalNotificationRecord? LastNotificationIntent { get; set; }

    public List<string> Channels { get; } = [];

    public List<(int Id, string Channel, LocalNotificationRecord Record)> Scheduled { get; } = [];

    public int CancelAllCalls { get; private set; }

    public int DismissAllCalls { get; private set; }

    public void RegisterChannel(string id, string name, string description, int importance) => Channels.Add($"{id}/{name}/{description}/{importance}");

    public int Schedule(LocalNotificationRecord record, string channelId, int? id)
    {
        // An id given by the caller is kept; without one it is 100 plus the number of pending
        // entries, so the first is 100 and the second 101.
        var used = id ?? Scheduled.Count + 100;
        Scheduled.Add((used, channelId, record));
        return used;
    }

    public void Cancel(int id) => Scheduled.RemoveAll(s => s.Id == id);

    public void CancelAllScheduled()
    {
        // The counter goes up even when nothing is pending, so tests can see the call itself.
        CancelAllCalls++;
        Scheduled.Clear();
    }

    public void Dismiss(int id)
    {
    }

    public void DismissAllDisplayed() => DismissAllCalls++;

    public void Deliver(LocalNotificationRecord record) => NotificationReceived?.Invoke(record);
}
