namespace Mewlora.Client.Server;

/// <summary>What the notifications manager needs of a platform's local notifications.</summary>
public interface IGameNotificationsPlatform : IDisposable
{
    event Action<IGameNotification>? NotificationReceived;

    IGameNotification CreateNotification();

    void ScheduleNotification(IGameNotification notification);

    void CancelNotification(int notificationId);

    void DismissNotification(int notificationId);

    void CancelAllScheduledNotifications();

    void DismissAllDisplayedNotifications();

    /// <summary>The notification the application was opened from, or null.</summary>
    IGameNotification? GetLastNotification();

    void OnForeground();

    void OnBackground();
}
