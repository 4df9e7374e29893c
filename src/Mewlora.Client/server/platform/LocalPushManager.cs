/*
 * Ties the engine's pause signal to the notifications manager, which wraps the injected platform
 * service. Start-up builds and initialises the manager, reports a notification click if there was
 * one, clears old reminders and only then subscribes to the signal. From there a pause leads to
 * RegisterPush, which works out a UTC time per sheet row and passes it to ScheduleNotification,
 * and a return leads to ClearPush. Both paths do nothing until the manager is initialised.
 */
using Mewlora.Client.Analytics;
using Mewlora.Client.State;
using Mewlora.Core;
using Mewlora.Engine.DI;
using Mewlora.Engine.Objects;
using Mewlora.Engine.Platform;
using R3;

namespace Mewlora.Client.Server;

/// <summary>
/// Reminds the player while the game is in the background: when the application pauses it schedules one local
/// notification per row of the notification sheet (production finished, stamina full, some time after the last
/// play); when it starts or comes back it withdraws them all. Created once at start-up from its template.
/// </summary>
public sealed class LocalPushManager : Component
{
    public const string Group = "Mewlora";
    public const string SmallIcon = "icon_small";
    public const string LargeIcon = "icon_large";

    [Inject] private readonly ModelContainer models = null!;
    [Inject] private readonly SheetContainer sheets = null!;
    [Inject] private readonly LocaleManager locale = null!;
    [Inject] private readonly SettingModel settings = null!;
    [Inject] private readonly AnalyticsLogic analytics = null!;
    [Inject] private readonly Config config = null!;
    [Inject] private readonly ILocalNotificationService service = null!;
    [Inject] private readonly Logger<LocalPushManager> logger = null!;

    /// <summary>
    /// Null until OnStart has run, so the public methods test it before use.
    /// </summary>
    private GameNotificationsManager? manager;
    private IDisposable? lifeCycle;

    public GameNotificationsManager? Manager => manager;

    protected override void OnStart()
    {
        logger.Log("LocalPushManager Start");
        manager = new GameNotificationsManager(service);
        var channel = config.ProductName;
        manager.Initialize(new GameNotificationChannel(channel, channel, channel));
        // Asked before ClearPush, so the check still sees the notifications as the player left
        // them.
        if (manager.HasLastRespondedNotification())
            analytics.NotificationClick();
        ClearPush();
        // The engine reports one state: in the background (paused, or the window lost its focus) or back.
        lifeCycle = Loop.ApplicationPaused.Subscribe(this, static (paused, push) =>
        {
            if (paused)
                push.OnApplicationPause(true);
            else
                push.OnApplicationFocus(true);
        });
    }

    protected override void OnDestroy()
    {
        // The subscription goes first, so no pause signal can reach a disposed manager.
        lifeCycle?.Dispose();
        manager?.Dispose();
    }

    /// <summary>
    /// Acts only on true; a false value is just logged, since scheduling belongs to the pause path.
    /// </summary>
    public void OnApplicationFocus(bool focus)
    {
        logger.Log("LocalPushManager OnApplicationFocus : " + focus);
        if (focus)
            ClearPush();
    }

    public void OnApplicationPause(bool pause)
    {
        logger.Log("LocalPushManager OnApplicationPause : " + pause);
        if (pause)
            RegisterPush();
    }

    public void ClearPush()
    {
        logger.Log("ClearPush");
        if (manager is not { Initialized: true })
            return;
        manager.DismissAllNotifications();
        manager.CancelAllNotifications();
    }

    /// <summary>
    /// Cancels nothing itself: it relies on ClearPush having run since the last pause, otherwise
    /// the rows would be scheduled a second time.
    /// </summary>
    public void RegisterPush()
    {
        // A pause before sign-in or before the sheets are loaded, or with notifications switched
        // off, schedules nothing.
        if (manager is not { Initialized: true } || models.User is not { } user || !sheets.IsLoaded || !settings.Notification.Value)
            return;
        var now = TimeUtils.UtcNow;
        foreach (var row in sheets.LocalPush.Values)
        {
            var delay = row.Delay ?? TimeSpan.Zero;
            switch (row.Type)
            {
                case LocalPushType.LastPlay:
                    ScheduleNotification(row.Title.Id, row.Message.Id, now + delay);
                    break;
                case LocalPushType.FullEnergy:
                    // Counts one full charge interval per missing point. With a maximum of 30, a
                    // stamina of 27, an interval of 300 seconds and no delay, the reminder is due
                    // 900 seconds from now; at or above the maximum there is none.
                    var missing = sheets.Constants.GetInt(GameConstants.MaxStamina) - user.Stamina.Value;
                    if (missing > 0)
                    {
                        var interval = TimeSpan.FromSeconds(sheets.Constants.GetInt(GameConstants.StaminaChargeInterval));
                        ScheduleNotification(row.Title.Id, row.Message.Id, now + missing * interval + delay);
                    }
                    break;
                case LocalPushType.ProductionFinish:
                    // A building at level 0 gets no reminder. Otherwise the remaining production
                    // time and the row's delay add up: 10 minutes left plus a delay of 5 gives 15
                    // minutes from now.
                    var building = user.Buildings.GetOrCreate(row.Specifier);
                    if (building.Level.Value > 0)
                        ScheduleNotification(row.Title.Id, row.Message.Id, now + building.NextProductionIn.Value + delay);
                    break;
            }
        }
    }

    /// <summary>
    /// Texts are looked up here, so a reminder keeps the language in use when it was scheduled. The
    /// caller must have checked the manager, and the UTC time is converted because DeliveryTime is
    /// local.
    /// </summary>
    private void ScheduleNotification(string titleKey, string bodyKey, DateTime utcTime)
    {
        var title = locale.GetText(titleKey);
        var body = locale.GetText(bodyKey);
        var local = utcTime.ToLocalTime();
        logger.LogFormat("ScheduleNotification : {0}, {1}, {2}", title, body, local);
        var notification = manager!.CreateNotification();
        notification.Title = title;
        notification.Body = body;
        notification.Group = Group;
        notification.DeliveryTime = local;
        notification.SmallIcon = SmallIcon;
        notification.LargeIcon = LargeIcon;
        notification.BadgeNumber = 1;
        manager.ScheduleNotification(notification);
    }
}
