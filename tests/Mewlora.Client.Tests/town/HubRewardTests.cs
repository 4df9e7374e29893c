using Mewlora.Client.State;
using Mewlora.Client.Tests.Api;
using Mewlora.Engine.Platform;
using R3;

namespace Mewlora.Client.Tests.Town;

/// <summary>
/// The idle and daily rewards of the hub against the development server, whose clock the tests move ahead (the client
/// follows it through the replies' server time). Authored data: an idle interval of 600 s up to 36 stacks (6 h), a daily
/// track of 7 rewards one day apart.
/// </summary>
[Collection(DeviceClockCollection.Name)]
public sealed class HubRewardTests : IAsyncLifetime
{
    private readonly Reachability reachability = new();
    private readonly TownFixture fx;

    public HubRewardTests() => fx = new TownFixture(null, new BindingsInstaller(b => b.Instance<NetworkReachability>(reachability))) { ServerClock = new ServerClock() };

    public Task InitializeAsync() => fx.InitializeAsync();

    public Task DisposeAsync() => fx.DisposeAsync();

    private IdleRewardUI Idle => fx.TownUI.UI_Town!.Object.GetComponentInChildren<IdleRewardUI>()!;

    private DailyRewardUI DailyButton => fx.TownUI.UI_Town!.Object.GetComponentInChildren<DailyRewardUI>(includeInactive: true)!;

    private void Tick() => fx.StepSeconds(1.1, 0.1);

    private bool IdleInteractable => Idle.Object.GetComponent<Engine.UI.Button>()!.Interactable;

    [Fact]
    public void Idle_time_accrues_to_its_cap_the_first_visit_of_a_run_claims_once_and_a_claim_needs_a_whole_interval()
    {
        // The first visit's automatic claim finds less than an interval: nothing is sent, and it is used up.
        var signedUpAt = fx.User.IdleRewardClaimedAt.Value;
        WaitForTheVisitsChecks();
        Assert.True(IdleRewardUI.isAutoClaimChecked);
        Assert.Equal(signedUpAt, fx.User.IdleRewardClaimedAt.Value);

        // Before a stack is due the button is not available, and a tap on it says when the next one comes.
        Tick();
        Assert.False(IdleInteractable);
        fx.Tap(Idle);
        var bubble = fx.Scene.Resolve<Client.UI.TooltipBubble.Loader>();
        fx.Net.StepUntil(() => bubble.Bubble is { Object.ActiveSelf: true });
        Assert.StartsWith("The next reward is ready in ", bubble.Bubble!.desc!.Text);

        fx.Advance(TimeSpan.FromMinutes(59));
        Tick();
        Assert.StartsWith("59m ", Idle.TXT_Timer!.Text);
        Assert.True(IdleInteractable);
        fx.Advance(TimeSpan.FromHours(19));
        Tick();
        Assert.Equal("6h 0m", Idle.TXT_Timer.Text);

        // A new run of the application: its first visit claims by itself, showing the time paid for.
        IdleRewardUI.isAutoClaimChecked = false;
        fx.LoadTown();
        var idlePopup = fx.Scene.Resolve<IdleRewardPopup.Loader>();
        fx.Net.StepUntil(() => idlePopup.Get() is { IsStarted: true });
        Assert.Equal("6h 0m", idlePopup.Get()!.TXT_Timer!.Text);
        fx.Press(idlePopup.Get()!.BTN_Confirm!);
        fx.StepSeconds(0.5);
        Tick();
        Assert.False(IdleInteractable);

        // Later visits of the run do not claim by themselves.
        fx.Advance(TimeSpan.FromMinutes(20));
        WaitForTheVisitsChecks();
        Assert.False(idlePopup.IsShowing);
        Tick();
        Assert.True(IdleInteractable);

        // Offline the interactable button sends nothing.
        reachability.Online = false;
        var claimedAt = fx.User.IdleRewardClaimedAt.Value;
        fx.Press(Idle.Object.GetComponent<Engine.UI.Button>()!);
        fx.StepSeconds(1);
        Assert.Equal(claimedAt, fx.User.IdleRewardClaimedAt.Value);
        Assert.Empty(fx.Net.Failures);
    }

    // Runs a start-of-visit pass and steps until it (and any earlier one) has finished.
    private void WaitForTheVisitsChecks()
    {
        var town = fx.Scene.Resolve<TownManager>();
        var checks = 0;
        using var counting = town.WhenCompleteCheckMessages.Subscribe(_ => checks++);
        fx.Net.Host.RunOnMain(() =>
        {
            town.CheckMessages();
            return 0;
        });
        fx.Net.StepUntil(() => checks > 0 && !town.IsPaused.CurrentValue);
        fx.StepSeconds(0.5);
    }

    [Fact]
    public void Without_a_claim_time_the_idle_reward_shows_nothing_accrued_and_cannot_be_claimed()
    {
        fx.Advance(TimeSpan.FromHours(3));
        fx.User.IdleRewardClaimedAt.Value = null;
        Tick();
        Assert.Equal("0m 0s", Idle.TXT_Timer!.Text);
        Assert.False(IdleInteractable);
        fx.Net.Host.RunOnMain(() =>
        {
            Idle.Claim();
            return 0;
        });
        fx.StepSeconds(1);
        Assert.Null(fx.User.IdleRewardClaimedAt.Value);
    }

    [Fact]
    public void The_daily_columns_follow_each_claim_become_claimable_when_the_day_comes_and_the_button_goes_with_the_last_reward()
    {
        var track = fx.User.DailyRewards[fx.Net.Sheets.DailyRewards.Values[0].Id];
        Tick();
        Assert.True(DailyButton.TXT_Claim!.Object.ActiveSelf);
        var popup = fx.Show<DailyRewardModel, Unit, DailyRewardPopup>(track);
        fx.Net.Host.StepFrames(2);
        AssertColumns(popup, yesterday: null, today: (0, false), tomorrow: 1);

        Claim(popup);
        AssertColumns(popup, yesterday: null, today: (0, true), tomorrow: 1);
        Tick();
        Assert.True(popup.UI_DailyReward_Tomorrow!.TXT_TimeLeft!.Object.ActiveSelf);
        Assert.Matches(@"^23h 59m$", popup.UI_DailyReward_Tomorrow.TXT_TimeLeft.Text);
        Assert.True(DailyButton.TXT_Timer!.Object.ActiveSelf);

        // The day comes while the popup is open: today's reward becomes the next one, claimable.
        fx.Advance(TimeSpan.FromDays(1) + TimeSpan.FromSeconds(1));
        Tick();
        AssertColumns(popup, yesterday: 0, today: (1, false), tomorrow: 2);
        Assert.False(popup.UI_DailyReward_Tomorrow.TXT_TimeLeft.Object.ActiveSelf);
        Claim(popup);
        AssertColumns(popup, yesterday: 0, today: (1, true), tomorrow: 2);

        for (var claimed = 2; claimed < track.Row!.Count; claimed++)
        {
            fx.Advance(TimeSpan.FromDays(1) + TimeSpan.FromSeconds(1));
            Tick();
            Claim(popup);
        }
        AssertColumns(popup, yesterday: 5, today: (6, true), tomorrow: null);
        Assert.False(DailyButton.Object.ActiveSelf);
    }

    // Claims today's reward, checking that the reward presentation lists exactly what the column said it would give.
    private void Claim(DailyRewardPopup popup)
    {
        var index = fx.User.DailyRewards.Values.First().Index.Value;
        var today = popup.UI_DailyReward_Today!._possessionItem!;
        var promised = Said(today.Possession!);
        fx.Press(today.Object.GetComponent<Engine.UI.Button>()!);
        fx.Net.StepUntil(() => fx.User.DailyRewards.Values.First().Index.Value == index + 1);
        var reward = fx.Scene.Resolve<RewardPopup.Loader>();
        fx.Net.StepUntil(() => reward.Get() is { IsStarted: true, IsShowing.Value: true });
        var shown = reward.Get()!;
        // The list comes in once its icons have loaded, in place of the last presentation's.
        var items = shown.UI_RequiredMaterialPanel!.Object.Children;
        fx.Net.StepUntil(() => items.Count > 0 && items.All(item => item.ActiveSelf && !item.IsDestroyed));
        var granted = items.Select(item => Said(item.GetComponent<PossessionItem>()!.Possession!));
        Assert.Equal([promised], granted);
        Assert.NotNull(today.Possession!.Icon);
        fx.Close(shown);
        // Its disappearance runs in real time: the next claim's presentation must not find it still going.
        fx.Net.StepUntil(() => !reward.IsShowing);
        fx.StepSeconds(0.5);
    }

    // What an entry tells the player: its name and its amount.
    private static (string? Name, string? Amount) Said(Possession entry)
    {
        string? name = null, amount = null;
        using (entry.Name?.Subscribe(text => name = text)) { }
        using (entry.Amount?.Subscribe(text => amount = text)) { }
        return (name, amount);
    }

    // Each column's reward index (none: hidden) and whether it shows the claimed mark.
    private static void AssertColumns(DailyRewardPopup popup, int? yesterday, (int Index, bool Claimed) today, int? tomorrow)
    {
        Assert.Equal(today.Index, popup.CurrentIndex);
        Assert.Equal(yesterday is not null, popup.UI_DailyReward_Yesterday!.Object.ActiveSelf);
        Assert.Equal(tomorrow is not null, popup.UI_DailyReward_Tomorrow!.Object.ActiveSelf);
        Assert.True(popup.UI_DailyReward_Today!.Object.ActiveSelf);
        Assert.Equal(today.Claimed, popup.UI_DailyReward_Today.OBJ_Claimed!.ActiveSelf);
        Assert.Equal(today.Claimed, popup.UI_DailyReward_Today._possessionItem!.showInfoWhenClick);
        if (yesterday is not null) Assert.True(popup.UI_DailyReward_Yesterday.OBJ_Claimed!.ActiveSelf);
        if (tomorrow is not null) Assert.False(popup.UI_DailyReward_Tomorrow.OBJ_Claimed!.ActiveSelf);
    }

    private sealed class Reachability : NetworkReachability
    {
        public bool Online { get; set; } = true;

        public override bool IsReachable(string serverUrl) => Online;
    }
}
