/*
 * Adapts the device's notification service to the game's platform interface by wrapping each
 * record in a DeviceGameNotification. ScheduleNotification hands the wrapped record to the service
 * and keeps the id it returns, the number to use for cancelling or dismissing later. Records
 * coming from the service are wrapped anew and raised as NotificationReceived; the constructor
 * subscribes for this and Dispose unsubscribes.
 */
using Mewlora.Engine.Platform;

namespace Mewlora.Client.Server;

/// <summary>The notifications platform over the device's local notification service.</summary>
public sealed class DeviceNotificationsPlatform : IGameNotificationsPlatform
{
    private readonly ILocalNotificationService service;

    public DeviceNotificationsPlatform(ILocalNotificationService service)
    {
        this.service = service;
        service.NotificationReceived += OnReceived;
    }

    public event Action<IGameNotification>? NotificationReceived;

    public string DefaultChannelId { get; set; } = string.Empty;

    public IGameNotification CreateNotification() => new DeviceGameNotification(DefaultChannelId);

    public void ScheduleNotification(IGameNotification notification)
    {
        ArgumentNullException.ThrowIfNull(notification, "gameNotification");
        if (notification is not DeviceGameNotification device)
            throw new InvalidOperationException("Notification provided to ScheduleNotification isn't a DeviceGameNotification.");
        // Id is null here unless set earlier, and the service's answer replaces it, so read it
        // after this call. Scheduled is set last: if Schedule throws, it keeps its former value.
        device.Id = service.Schedule(device.Record, device.DeliveredChannel, device.Id);
        device.Scheduled = true;
    }

    public void CancelNotification(int notificationId) => service.Cancel(notificationId);

    public void DismissNotification(int notificationId) => service.Dismiss(notificationId);

    public void CancelAllScheduledNotifications() => service.CancelAllScheduled();

    public void DismissAllDisplayedNotifications() => service.DismissAllDisplayed();

    /// <summary>
    /// A new wrapper on each call, labelled with the current default channel.
    /// </summary>
    public IGameNotification? GetLastNotification() =>
        service.LastNotificationIntent is { } record ? new DeviceGameNotification(record, DefaultChannelId) : null;

    public void OnForeground()
    {
    }

    public void OnBackground()
    {
    }

    public void Dispose() => service.NotificationReceived -= OnReceived;

    private void OnReceived(LocalNotificationRecord record) => NotificationReceived?.Invoke(new DeviceGameNotification(record, DefaultChannelId));
}
