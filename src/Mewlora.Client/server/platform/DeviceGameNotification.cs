using Mewlora.Engine.Platform;

namespace Mewlora.Client.Server;

/// <summary>A notification of the device's notification service: wraps its record and adds the id, the channel and the scheduled flag.</summary>
public sealed class DeviceGameNotification : IGameNotification
{
    public DeviceGameNotification(string deliveredChannel)
        : this(new LocalNotificationRecord(), deliveredChannel)
    {
    }

    public DeviceGameNotification(LocalNotificationRecord record, string deliveredChannel)
    {
        Record = record;
        DeliveredChannel = deliveredChannel;
    }

    public LocalNotificationRecord Record { get; }

    public string DeliveredChannel { get; set; }

    public int? Id { get; set; }

    public bool Scheduled { get; internal set; }

    public string? Title { get => Record.Title; set => Record.Title = value; }

    public string? Body { get => Record.Body; set => Record.Body = value; }

    /// <summary>The service has no subtitle; it is not kept.</summary>
    public string? Subtitle { get => null; set { } }

    public string? Group { get => Record.Group; set => Record.Group = value; }

    public string? SmallIcon { get => Record.SmallIcon; set => Record.SmallIcon = value; }

    public string? LargeIcon { get => Record.LargeIcon; set => Record.LargeIcon = value; }

    /// <summary>Stored as the record's number, where -1 means none.</summary>
    public int? BadgeNumber
    {
        get => Record.Number == -1 ? null : Record.Number;
        set => Record.Number = value ?? -1;
    }

    public DateTime? DeliveryTime
    {
        get => Record.FireTime;
        set => Record.FireTime = value ?? throw new ArgumentNullException(nameof(value));
    }
}
