/*
 * Describes one notification channel; GameNotificationsManager passes its id, name, description
 * and style number to the notification service.
 */
namespace Mewlora.Client.Server;

/// <summary>A notification channel as registered with the platform.</summary>
public readonly struct GameNotificationChannel
{
    /// <summary>
    /// The style is cast to int at registration, so Popup reaches the service as 4; renumbering a
    /// member changes what is registered.
    /// </summary>
    public enum NotificationStyle
    {
        None = 0,
        NoSound = 2,
        Default = 3,
        Popup = 4,
    }

    public enum PrivacyMode
    {
        Secret = -1,
        Private = 0,
        Public = 1,
    }

    /// <summary>A channel with a badge, vibration, no lights, normal priority, popup style and public privacy.</summary>
    public GameNotificationChannel(string id, string name, string description)
    {
        Id = id;
        Name = name;
        Description = description;
        ShowsBadge = true;
        ShowLights = false;
        Vibrates = true;
        HighPriority = false;
        Style = NotificationStyle.Popup;
        Privacy = PrivacyMode.Public;
        VibrationPattern = null;
    }

    public string Id { get; }

    public string Name { get; }

    public string Description { get; }

    /// <summary>
    /// An object initialiser runs after the constructor and so overrides its defaults. A default
    /// struct value skips the constructor, leaving this flag false and the texts null.
    /// </summary>
    public bool ShowsBadge { get; init; }

    public bool ShowLights { get; init; }

    public bool Vibrates { get; init; }

    public bool HighPriority { get; init; }

    public NotificationStyle Style { get; init; }

    public PrivacyMode Privacy { get; init; }

    public IReadOnlyList<long>? VibrationPattern { get; init; }
}
