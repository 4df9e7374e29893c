/*
 * Tests the notification manager over a recording service: it refuses work until it is
 * initialised, accepts that only once, and hands out notifications that write into a service
 * record. Each test builds its own manager, and xUnit makes a new class instance per test, so the
 * service starts empty. The second test follows a notification from creation through its property
 * mapping to scheduling, where it receives its id.
 */
using Mewlora.Client.Server;

namespace Mewlora.Client.Tests.Platform;

public sealed class GameNotificationsManagerTests
{
    private readonly RecordingNotificationService service = new();

    [Fact]
    public void Every_operation_needs_initialising_once_first()
    {
        var manager = new GameNotificationsManager(service);
        Assert.Null(manager.Platform);
        Assert.Equal("Must call Initialize() first.", Assert.Throws<InvalidOperationException>(manager.CreateNotification).Message);
        Assert.Equal("Must call Initialize() first.", Assert.Throws<InvalidOperationException>(manager.CancelAllNotifications).Message);

        manager.Initialize(new GameNotificationChannel("a", "A", "first"), new GameNotificationChannel("b", "B", "second") { Style = GameNotificationChannel.NotificationStyle.NoSound });

        // The last number is the channel's importance: 4 for the default style and 2 for NoSound.
        Assert.Equal(["a/A/first/4", "b/B/second/2"], service.Channels);
        Assert.Equal("NotificationsManager already initialized.", Assert.Throws<InvalidOperationException>(() => manager.Initialize()).Message);
        var notification = Assert.IsType<DeviceGameNotification>(manager.CreateNotification());
        // A new notification goes to the first channel passed to Initialize until told otherwise.
        Assert.Equal("a", notification.DeliveredChannel);
    }

    [Fact]
    public void A_notification_maps_onto_the_service_record_and_gets_its_id_when_scheduled()
    {
        var manager = new GameNotificationsManager(service);
        manager.Initialize(new GameNotificationChannel("Mewlora", "Mewlora", "Mewlora"));
        var notification = (DeviceGameNotification)manager.CreateNotification();

        Assert.Null(notification.BadgeNumber);
        // A missing badge is null on the notification but -1 in the service record.
        Assert.Equal(-1, notification.Record.Number);
        notification.BadgeNumber = 1;
        notification.Subtitle = "ignored";
        // The subtitle setter accepts a value without an error and keeps nothing, so the getter
        // still gives null.
        Assert.Null(notification.Subtitle);
        Assert.Equal("value", Assert.Throws<ArgumentNullException>(() => notification.DeliveryTime = null).ParamName);
        Assert.Null(notification.Id);

        manager.ScheduleNotification(notification);

        Assert.True(notification.Scheduled);
        Assert.Equal(service.Scheduled[0].Id, notification.Id);
        Assert.Equal(1, service.Scheduled[0].Record.Number);
        var platform = manager.Platform!;
        Assert.Equal("gameNotification", Assert.Throws<ArgumentNullException>(() => platform.ScheduleNotification(null!)).ParamName);
        // The platform schedules only its own notification type. Another implementation gives
        // InvalidOperationException, while null gives ArgumentNullException.
        Assert.Throws<InvalidOperationException>(() => platform.ScheduleNotification(new ForeignNotification()));
    }

    private sealed class ForeignNotification : IGameNotification
    {
        public int? Id { get; set; }
        public string? Title { get; set; }
        public string? Body { get; set; }
        public string? Subtitle { get; set; }
        public string? Group { get; set; }
        public int? BadgeNumber { get; set; }
        public DateTime? DeliveryTime { get; set; }
        public string? SmallIcon { get; set; }
        public string? LargeIcon { get; set; }
        public bool Scheduled => false;
    }
}
