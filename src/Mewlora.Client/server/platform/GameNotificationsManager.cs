/*
 * Guards the game's access to the device's notification platform. Initialize must run first, and
 * once: it creates the platform, registers the channels and picks the default one. Operations on
 * notifications then go through Ready, which returns the platform or throws.
 */
using Mewlora.Engine.Diagnostics;
using Mewlora.Engine.Platform;

namespace Mewlora.Client.Server;

/// <summary>The game's entry to local notifications: channels, creating, scheduling, cancelling and dismissing. Main thread.</summary>
public sealed class GameNotificationsManager : IDisposable
{
    private readonly ILocalNotificationService service;
    private DeviceNotificationsPlatform? platform;

    public GameNotificationsManager(ILocalNotificationService service) => this.service = service;

    /// <summary>None until <see cref="Initialize"/>.</summary>
    public IGameNotificationsPlatform? Platform => platform;

    public bool Initialized { get; private set; }

    public void Initialize(params GameNotificationChannel[] channels)
    {
        // A second platform would subscribe to the service again, and Dispose would release only
        // the newer one.
        if (Initialized)
            throw new InvalidOperationException("NotificationsManager already initialized.");
        Initialized = true;
        platform = new DeviceNotificationsPlatform(service);
        foreach (var channel in channels)
            service.RegisterChannel(channel.Id, channel.Name, channel.Description, (int)channel.Style);
        // The first channel given becomes the default for new notifications: with channels A and B
        // it is A. With none, the platform keeps its initial value.
        if (channels.Length > 0)
            platform.DefaultChannelId = channels[0].Id;
    }

    public IGameNotification CreateNotification() => Ready().CreateNotification();

    public void ScheduleNotification(IGameNotification? notification)
    {
        // Fetched before the null test, so a call ahead of Initialize throws even for a null
        // notification; afterwards null is only logged.
        var ready = Ready();
        if (notification is null)
        {
            EngineLog.Warning("ScheduleNotification notification || Platform null");
            return;
        }
        ready.ScheduleNotification(notification);
    }

    public void CancelAllNotifications() => Ready().CancelAllScheduledNotifications();

    public void DismissAllNotifications() => Ready().DismissAllDisplayedNotifications();

    public void CancelNotification(int notificationId) => Ready().CancelNotification(notificationId);

    public void DismissNotification(int notificationId) => Ready().DismissNotification(notificationId);

    /// <summary>Whether the application was opened from a notification.</summary>
    public bool HasLastRespondedNotification() => Ready().GetLastNotification() is not null;

    /// <summary>
    /// Does nothing before Initialize. Afterwards it ends the platform's subscription to the
    /// service, but Initialized stays true, so the manager cannot be initialised again.
    /// </summary>
    public void Dispose() => platform?.Dispose();

    // Initialising always makes the platform, so after it the "no platform" cases cannot arise.
    private DeviceNotificationsPlatform Ready() =>
        Initialized && platform is not null ? platform : throw new InvalidOperationException("Must call Initialize() first.");
}
