namespace Mewlora.Client.Server;

/// <summary>One local notification of the game, before and after it is scheduled.</summary>
public interface IGameNotification
{
    /// <summary>None until scheduled (or set by the caller).</summary>
    int? Id { get; set; }

    string? Title { get; set; }

    string? Body { get; set; }

    string? Subtitle { get; set; }

    string? Group { get; set; }

    int? BadgeNumber { get; set; }

    /// <summary>When it is shown, in the device's local time.</summary>
    DateTime? DeliveryTime { get; set; }

    string? SmallIcon { get; set; }

    string? LargeIcon { get; set; }

    bool Scheduled { get; }
}
