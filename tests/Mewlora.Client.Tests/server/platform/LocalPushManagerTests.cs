/*
 * Pauses and resumes the application on a fixed clock and compares what the push manager schedules
 * with the rows that should apply. Each test calls Start, which builds the network fixture, lets
 * the manager start in one frame and signs in a user with 30 stamina. The recording service then
 * shows the registered channel, the scheduled records and the number of withdrawals. Dispose puts
 * the device clock back, since it is static and shared with other tests.
 */
using Mewlora.Client.Server;
using Mewlora.Client.Tests.Server;
using Mewlora.Core;
using Mewlora.Engine.Platform;

namespace Mewlora.Client.Tests.Platform;

/// <summary>
/// Local notifications on pause and their withdrawal on return, with the authored notification sheet (gold mine and
/// fishery production, stamina full, a come-back reminder one day later) and a fixed device clock.
/// </summary>
[Collection(DeviceClockCollection.Name)]
public sealed class LocalPushManagerTests : IDisposable
{
    private static readonly DateTime Now = new(2026, 3, 1, 9, 0, 0, DateTimeKind.Utc);
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the previous clock and not
    /// the fixed one.
    /// </summary>
    private readonly Func<DateTime> savedClock = TimeUtils.Clock;
    private readonly RecordingNotificationService service = new();
    private readonly RecordedAnalytics analytics = new();
    private NetworkFixture? net;

    public LocalPushManagerTests() => TimeUtils.Clock = static () => Now;

    public void Dispose()
    {
        net?.Dispose();
        TimeUtils.Clock = savedClock;
    }

    private LocalPushManager Start()
    {
        // No server listens at this address; these tests need only local state.
        net = new NetworkFixture(LoopbackHttpServer.UnusedAddress(), analytics, new BindingsInstaller(b => b.Instance<ILocalNotificationService>(service)));
        var push = net.Container.Resolve<LocalPushManager>();
        // One frame lets the manager register its channel and withdraw old notifications before a
        // user signs in.
        net.Host.Step();
        var user = net.SignIn("push-user");
        user.Stamina.Value = 30;
        return push;
    }

    /// <summary>
    /// Reads the same localised text as the manager. It needs Start to have run, because net is
    /// null until then.
    /// </summary>
    private string Text(string key) => net!.Container.Resolve<LocaleManager>().GetText(key);

    [Fact]
    public void Starting_registers_the_channel_and_withdraws_old_notifications()
    {
        using var log = new LogCapture();
        var push = Start();

        Assert.Equal(["Mewlora/Mewlora/Mewlora/4"], service.Channels);
        Assert.Equal((1, 1), (service.DismissAllCalls, service.CancelAllCalls));
        Assert.Single(log.Containing("LocalPushManager Start"));
        Assert.True(push.Manager!.Initialized);
        Assert.DoesNotContain(analytics.Events.Events, e => e.StartsWith("push_notification_click", StringComparison.Ordinal));
    }

    [Fact]
    public void Pausing_schedules_one_notification_per_applicable_row_and_coming_back_withdraws_them()
    {
        Start();
        var user = net!.User;
        user.Stamina.Value = 28; // 2 of 30 missing, 300 s each
        var goldmine = user.Buildings.GetOrCreate("bld_goldmine");
        goldmine.Level.Value = 1;
        var fishery = user.Buildings.GetOrCreate("bld_fishery");
        Assert.Equal(0, fishery.Level.Value); // not owned: skipped

        net.Host.Loop.SetApplicationPaused(true);

        // The order is gold mine, stamina, reminder. Stamina is full after 2 × 300 = 600 s, and
        // the fishery at level 0 adds no entry. Fire times are stored as local time, so they are
        // converted to UTC before the comparison.
        Assert.Equal(
            [
                (Text("T_Push_Goldmine"), Now + goldmine.NextProductionIn.Value),
                (Text("T_Push_Stamina"), Now.AddSeconds(600)),
                (Text("T_Push_Comeback"), Now.AddDays(1)),
            ],
            service.Scheduled.Select(s => (s.Record.Title!, s.Record.FireTime.ToUniversalTime())));
        Assert.All(service.Scheduled, s =>
        {
            Assert.Equal("Mewlora", s.Channel);
            Assert.Equal(("Mewlora", "icon_small", "icon_large", 1), (s.Record.Group, s.Record.SmallIcon, s.Record.LargeIcon, s.Record.Number));
            Assert.Equal(DateTimeKind.Local, s.Record.FireTime.Kind);
        });
        Assert.Equal(Text("T_Push_Stamina_Desc"), service.Scheduled[1].Record.Body);

        net.Host.Loop.SetApplicationPaused(false);
        Assert.Empty(service.Scheduled);
        // One withdrawal at start and one on return make 2.
        Assert.Equal(2, service.CancelAllCalls);
    }

    [Fact]
    public void With_full_stamina_and_the_setting_off_nothing_or_only_the_reminder_is_scheduled()
    {
        Start();
        net!.Host.Loop.SetApplicationPaused(true);
        // Stamina is at its full 30 and no building is owned, so only the reminder remains.
        Assert.Equal([Text("T_Push_Comeback")], service.Scheduled.Select(s => s.Record.Title));

        // Coming back empties the list first; otherwise the reminder from the first pause would
        // still be there when the second one is checked.
        net.Host.Loop.SetApplicationPaused(false);
        net.Container.Resolve<SettingModel>().Notification.Value = false;
        net.Host.Loop.SetApplicationPaused(true);
        Assert.Empty(service.Scheduled);
    }

    [Fact]
    public void Opening_the_application_from_a_notification_is_reported_once_at_start()
    {
        // Has to be set before Start, because the manager looks for the opening notification while
        // it starts.
        service.LastNotificationIntent = new LocalNotificationRecord { Title = "t" };
        Start();
        // Further frames would bring out a second report if the click were not reported only once.
        net!.Host.StepFrames(3);

        Assert.Single(analytics.Events.Events, e => e.StartsWith("push_notification_click", StringComparison.Ordinal));
    }
}
