/*
 * Checks the room's debug panel against the room model, without a server. Each test builds a
 * RoomFixture, sets or subscribes to the model, opens the panel through its loader and presses
 * buttons on the main loop. Results are then read from the panel's texts and colours, from the
 * model's counters, or from the list that collects WhenGameOver values.
 */
using Mewlora.Client.Tests.Combat;
using Mewlora.Client.UI;
using Mewlora.Engine.Rendering;
using Mewlora.Engine.UI;
using Mewlora.Networking;
using R3;

namespace Mewlora.Client.Tests.Debug;

/// <summary>The room's developer panel over a room of the first story chapter, with its authored template.</summary>
public sealed class DebugPopupTests
{
    private static DebugPopup Open(RoomFixture room)
    {
        var loader = room.Container.Resolve<DebugPopup.Loader>();
        // Showing has to happen on the host's main loop; the lambda returns 0 because RunOnMain is
        // given a function with a result here.
        room.Host.RunOnMain(() =>
        {
            loader.Show(Unit.Default);
            return 0;
        });
        room.Host.StepUntilPosted(() => loader.Get() is { IsStarted: true, IsShowing.Value: true });
        return loader.Get()!;
    }

    private static void Press(RoomFixture room, Button button) => room.Host.RunOnMain(() =>
    {
        button.Press();
        return 0;
    });

    /// <summary>
    /// Returns the buttons in child order, which the tests rely on to match button i with
    /// StageRooms[i].
    /// </summary>
    private static List<Button> RoomButtons(DebugPopup panel) =>
        panel.UI_StageGrid!.Object.FindDescendant("Content")!.Children.Select(c => c.GetComponent<Button>()!).ToList();

    [Fact]
    public void The_panel_shows_the_current_room_of_the_plan_the_loot_and_marks_the_current_room_red()
    {
        using var room = new RoomFixture(roomScreen: true);
        int rooms = room.Model.StageRooms.Count;
        // RoomIndex counts from zero and the panel from one, so index 1 reads as "2/" and colours
        // the second button.
        room.Model.RoomIndex.Value = 1;
        room.Model.Coin.Value = 120;
        var panel = Open(room);

        Assert.Equal($"2/{rooms}", panel.TXT_Stage!.Text);
        Assert.Equal("Gained Coin : 120\n", panel.TXT_LootInfo!.Text);
        var buttons = RoomButtons(panel);
        Assert.Equal(rooms, buttons.Count);
        Assert.Equal(new Rgba(255, 0, 0), buttons[1].Object.GetComponent<Image>()!.Color);
        Assert.Equal(Rgba.White, buttons[0].Object.GetComponent<Image>()!.Color);
        var first = room.Model.StageRooms[0];
        Assert.StartsWith("1\n", buttons[0].Object.GetComponentInChildren<Label>(true)!.Text);
        Assert.EndsWith("\n" + first.SpawnerId, buttons[0].Object.GetComponentInChildren<Label>(true)!.Text);

        // Added while the panel is already open, so the loot text checked after the press must
        // have been refreshed. The new line lists type, specifier and amount: "Item, item_fish,
        // 3".
        room.Model.GainedReward.Add(new RewardDto { Type = Core.RewardType.Item, Specifier = "item_fish", Amount = 3 });
        Press(room, panel.BTN_Invincible!);
        Assert.Equal("Invincible (On)", panel.TXT_Invincible!.Text);
        Assert.Equal("Gained Coin : 120\nItem, item_fish, 3\n", panel.TXT_LootInfo!.Text);
    }

    [Fact]
    public void Winning_at_once_counts_every_room_but_the_last_as_cleared_and_ends_the_run_as_won()
    {
        using var room = new RoomFixture(roomScreen: true);
        var ends = new List<bool>();
        // Subscribed before the press so that the end of the run cannot be missed.
        room.Model.WhenGameOver.Subscribe(ends.Add);
        var panel = Open(room);

        Press(room, panel.BTN_Exit!);

        // Comparing the whole list checks two things at once: the run was won, and it ended a
        // single time.
        Assert.Equal([true], ends);
        Assert.Equal(room.Model.StageRooms.Count - 1, room.Model.ClearedRoomCount.Value);
        room.Host.StepUntilPosted(() => !panel.IsShowing.Value);
    }

    [Fact]
    public void Winning_with_kill_counts_counts_the_agents_of_a_new_plan_and_lifts_the_blocking_overlay()
    {
        using var room = new RoomFixture(roomScreen: true);
        var ends = new List<bool>();
        room.Model.WhenGameOver.Subscribe(ends.Add);
        // The overlay is resolved from the application's container, not from the room's.
        var blocker = room.App.Resolve<NetworkProcessingUI>();
        var panel = Open(room);

        Press(room, panel.BTN_ExitWithKillCount!);
        // The overlay is up straight after the press, while the run's end is awaited over further
        // frames below.
        Assert.True(blocker.IsShown);
        room.Host.StepUntilPosted(() => ends.Count > 0);

        Assert.Equal([true], ends);
        Assert.False(blocker.IsShown);
        // The new plan's numbers are not fixed here, so the test checks a relation: bosses count
        // among the killed enemies and can never outnumber them.
        Assert.InRange(room.Model.KilledBossCount.Value, 0, room.Model.KilledEnemyCount.Value);
    }
}
