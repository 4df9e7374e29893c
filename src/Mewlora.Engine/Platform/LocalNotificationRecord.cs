namespace Mewlora.Engine.Platform;

/// <summary>One local notification as the platform's notification service keeps it.</summary>
public sealed class LocalNotificationRecord
{
    public string? Title { get; set; }

    public string? Body { get; set; }

    public string? Group { get; set; }

    public string? SmallIcon { get; set; }

    public string? LargeIcon { get; set; }

    /// <summary>The badge number; -1 for none.</summary>
    public int Number { get; set; } = -1;

    /// <summary>When the notification is shown, in the device's local time.</summary>
    public DateTime FireTime { get; set; }
}
