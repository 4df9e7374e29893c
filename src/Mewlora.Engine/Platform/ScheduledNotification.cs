namespace Mewlora.Engine.Platform;

/// <summary>One entry of the desktop's scheduled-notification file.</summary>
public sealed class ScheduledNotification
{
    public int Id { get; set; }

    public string ChannelId { get; set; } = "";

    public LocalNotificationRecord Record { get; set; } = new();
}
