/*
 * Exercises achievement collection through the town's real popup against the development server,
 * and the score climb of the progress widget on its own. The fixture is started and disposed
 * around each test, so scores and levels do not carry over. The popup test raises scores by cheat
 * requests, lets the loop step until the list follows, then reads order, buttons and texts from
 * the widgets and levels from the user model. The widget test needs no server data: it attaches a
 * recording subclass to the active scene and reads back the scores the climb wrote.
 */
using Mewlora.Core;
using Mewlora.Networking;
using R3;

namespace Mewlora.Client.Tests.Town;

/// <summary>
/// The achievements popup against the development server (authored: defeat 10/100/500 enemies, clear 1/5/20 chapters,
/// and three more, in that order), and the progress widget's climb.
/// </summary>
[Collection(DeviceClockCollection.Name)]
public sealed class AchievementScreenTests : IAsyncLifetime
{
    private readonly TownFixture fx = new();

    public Task InitializeAsync() => fx.InitializeAsync();

    public Task DisposeAsync() => fx.DisposeAsync();

    /// <summary>
    /// Sets the score through the server, so the popup sees the change the way it would see one
    /// earned in play, not as a local write to the model.
    /// </summary>
    private void Score(MissionType type, double score) =>
        fx.Cheat<CheatScoreResponse>("/cheat/score", new CheatScoreRequest { MissionType = type, Score = score });

    /// <summary>
    /// Items is keyed by model and promises no order of its own; the Index of each entry gives the
    /// place on screen.
    /// </summary>
    private List<string> Order(AchievementPopup popup) =>
        [.. popup.GRP_AchievementInventory!.Items.OrderBy(kv => kv.Value.Index).Select(kv => ((Client.State.AchievementModel)kv.Key).Id.Value!)];

    [Fact]
    public void Reached_goals_come_first_one_is_collected_alone_and_collect_all_takes_the_rest_in_one_request()
    {
        fx.Press(fx.BottomMenu.BTN_Menu_Achievement!);
        var loader = fx.Scene.Resolve<AchievementPopup.Loader>();
        fx.Net.StepUntil(() => loader.Get() is { IsStarted: true, IsShowing.Value: true });
        var popup = loader.Get()!;
        fx.Net.StepUntil(() => popup.GRP_AchievementInventory!.Items.Count == 5);
        Assert.Equal(["ach_kill", "ach_clear", "ach_building", "ach_recruit", "ach_combo"], Order(popup));
        Assert.False(popup.BTN_CollectAll!.Interactable);

        Score(MissionType.ClearStage, 1);
        fx.StepSeconds(0.5);
        Assert.Equal(["ach_clear", "ach_kill", "ach_building", "ach_recruit", "ach_combo"], Order(popup));
        Assert.True(popup.BTN_CollectAll.Interactable);
        // The entry is looked up by its model and kept: the same widget is read again after the
        // collection, when it has moved in the list and shows the next goal.
        var clear = popup.GRP_AchievementInventory!.Items[fx.User.Achievements["ach_clear"]];
        Assert.True(clear.BTN_Claim!.Object.ActiveSelf);
        Assert.False(clear.SLI_Score!.Object.ActiveSelf);
        Assert.Equal("1/1", clear.TXT_MissionScore!.Text);

        // Collected alone, its next goal is open again: it goes back to its place by order.
        fx.Press(clear.BTN_Claim);
        fx.CloseReward();
        Assert.Equal(1, fx.User.Achievements["ach_clear"].Level.Value);
        Assert.Equal(["ach_kill", "ach_clear", "ach_building", "ach_recruit", "ach_combo"], Order(popup));
        Assert.Equal("1/5", clear.TXT_MissionScore.Text);
        Assert.True(clear.IMG_Star!.Children[0].ActiveSelf);
        Assert.False(clear.IMG_Star.Children[1].ActiveSelf);

        // A score past two goals stays collectable after one level is collected.
        Score(MissionType.KillEnemy, 100);
        // 100 defeats pass the goals of 10 and 100. Collecting takes only the first, so the level
        // becomes 1 while the score of 100 still meets the next goal and the button stays on.
        fx.Press(popup.BTN_CollectAll);
        fx.CloseReward();
        var kill = fx.User.Achievements["ach_kill"];
        Assert.Equal((1, 100.0), (kill.Level.Value, kill.Score.Value));
        Assert.True(kill.IsClearedValue);
        Assert.True(popup.BTN_CollectAll.Interactable);
    }

    [Fact]
    public void The_progress_widget_climbs_in_real_time_whatever_the_time_scale()
    {
        var probe = fx.Net.Host.Loop.Scenes.Active!.CreateObject("Progress").AddComponent<ProbeProgress>();
        // With the time scale at zero, anything driven by scaled time would stand still, so any
        // progress below comes from real time.
        fx.Net.Host.Loop.Time.TimeScale = 0;
        var climb = fx.Net.Host.RunOnMain(() => probe.IncreaseScore(0, 100));
        fx.StepSeconds(0.09, 0.01);
        // Nothing has moved after 0.09 seconds: the climb starts with a short hold at its first
        // value.
        Assert.All(probe.Scores, s => Assert.Equal(0, s));
        fx.StepSeconds(0.2, 0.01);
        // About 0.29 seconds in, the score is on its way. The range is wide because the exact
        // value depends on how the steps fall.
        Assert.InRange(probe.Scores[^1], 40, 90);
        fx.StepSeconds(0.2, 0.01);
        Assert.Equal(100, probe.Scores[^1]);
        // The task outlasts the visible climb: the score is already 100 here, but a caller
        // awaiting it goes on only later.
        Assert.False(climb.IsCompleted);
        fx.StepSeconds(0.9, 0.01);
        Assert.True(climb.IsCompleted);
        fx.Net.Host.Loop.Time.TimeScale = 1;
    }

    /// <summary>
    /// Keeps each score the base class hands over, so the last entry is what a player would see at
    /// that moment.
    /// </summary>
    private sealed class ProbeProgress : ProgressItemBase
    {
        public List<double> Scores { get; } = [];

        public override void SetScore(double score) => Scores.Add(score);
    }
}
