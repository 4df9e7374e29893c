namespace Mewlora.Engine.Platform;

/// <summary>The platform's local notification service: channels, scheduling at a local time, cancel and dismiss. Main thread.</summary>
public interface ILocalNotificationService
{
    /// <summary>A notification arrived while the game runs.</summary>
    event Action<LocalNotificationRecord>? NotificationReceived;

    /// <summary>The notification the application was opened from, or null.</summary>
    LocalNotificationRecord? LastNotificationIntent { get; }

    void RegisterChannel(string id, string name, string description, int importance);

    /// <summary>Schedules the record on the channel; with no <paramref name="id"/> the service picks one. Gives the id used.</summary>
    int Schedule(LocalNotificationRecord record, string channelId, int? id);

    void Cancel(int id);

    void CancelAllScheduled();

    void Dismiss(int id);

    void DismissAllDisplayed();
}
