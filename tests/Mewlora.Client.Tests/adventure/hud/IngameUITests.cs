/*
 * Checks the room HUD: combo text, enemy arrows, boss banner, refusal label, tutorial layout, drag
 * guide, mirrored control and debugging tools. Each test starts its own headless room with the
 * room screen, changes the room model, the settings or the injected input, and reads the HUD's
 * objects. Some changes show at once through the model's observable values, others only after a
 * step or a wait, and the tests keep that difference. Timed behaviour is checked shortly before
 * and shortly after its moment.
 */
using System.Numerics;
using Mewlora.Client.Combat;
using Mewlora.Client.Tests.Combat;
using Mewlora.Engine.Input;

namespace Mewlora.Client.Tests.Adventure.Hud;

public sealed class IngameUITests
{
    [Fact]
    public void The_combo_shows_from_one_hit_with_its_count_and_punches_harder_up_to_twenty()
    {
        using var room = new RoomFixture(roomScreen: true);
        var hud = room.Container.Resolve<IngameUI>();
        room.Step();
        Assert.False(hud.TXT_Combo!.Object.ActiveSelf);

        // No frame is stepped between the change and the checks: the label must follow the counter
        // at once.
        room.Model.ComboCounter.Value = 3;
        Assert.True(hud.TXT_Combo.Object.ActiveSelf);
        Assert.Equal("3 Combo", hud.TXT_Combo.Text);
        var gentle = PeakScale(room, hud);

        // The first punch has ended by now, so the two peaks do not mix. Without the limit at
        // twenty, 25 hits would reach about 1.35 and leave the range below.
        room.Model.ComboCounter.Value = 25;
        var strong = PeakScale(room, hud);
        Assert.Equal("25 Combo", hud.TXT_Combo.Text);
        Assert.InRange(gentle, 1.11f, 1.14f); // 0.1 + 3 hits x 0.01, at the first swing's top
        Assert.InRange(strong, 1.27f, 1.3f);  // 0.3 from twenty hits on
        Assert.Equal(Vector3.One, hud.TXT_Combo.Transform.LocalScale);

        room.Model.ComboCounter.Value = 0;
        Assert.False(hud.TXT_Combo.Object.ActiveSelf);
    }

    [Fact]
    public void Arrows_come_once_three_enemies_are_left_and_are_not_rebuilt_while_they_show()
    {
        using var room = new RoomFixture(roomScreen: true);
        var hud = room.Container.Resolve<IngameUI>();
        // Four enemies are one more than the arrows allow, so the panel must stay hidden even
        // after the room counts as created.
        var enemies = Enumerable.Range(0, 4).Select(i => room.Agent(CombatTag_Team.Enemy, new Vector3(i - 2, 0, 3))).ToList();
        room.Step();
        room.Model.IsRoomCreated.Value = true;
        var panel = hud.RT_TrackPanel!.Object;
        Assert.False(panel.ActiveSelf);

        enemies[0].TriggerDeath();
        room.Step();
        Assert.True(panel.ActiveSelf);
        Assert.Equal(enemies.Skip(1), panel.Children.Select(c => c.GetComponent<EnemyTracker>()!.target));
        // Kept to show that the second death removes this one arrow.
        var first = panel.Children[0];

        enemies[1].TriggerDeath();
        room.Step(2);
        Assert.True(first.IsDestroyed); // the fallen enemy's arrow went by itself; the others stay
        Assert.Equal(enemies.Skip(2), panel.Children.Select(c => c.GetComponent<EnemyTracker>()!.target));

        // A finished room hides the panel at once, with two enemies still alive.
        room.Model.IsRoomFinished.Value = true;
        Assert.False(panel.ActiveSelf);
    }

    [Fact]
    public void The_boss_banner_waits_for_the_last_boss_and_counts_real_time_while_the_game_is_paused()
    {
        using var room = new RoomFixture(roomScreen: true);
        var hud = room.Container.Resolve<IngameUI>();
        // Two bosses are needed to show that the first death alone brings no banner.
        var bosses = Enumerable.Range(0, 2).Select(i => room.Agent(CombatTag_Team.Enemy, new Vector3(i, 0, 3), a => a.agentTag = CombatAgent.BossTag)).ToList();
        room.Step();
        var banner = hud.OBJ_BossCleared!;

        bosses[0].TriggerDeath();
        room.Wait(0.5);
        Assert.False(banner.ActiveSelf);

        // The pause comes before the last boss falls, so a banner timed by the game's clock would
        // never appear. The 0.1 s margin carries over into the second wait, which therefore ends
        // 0.1 s after the banner's display time.
        room.Model.IsPause.Value = true;
        bosses[1].TriggerDeath();
        room.Wait(hud.bossClearDelaySec + 0.1);
        Assert.True(banner.ActiveSelf);
        Assert.True(hud.TXT_BossClear!.Object.GetComponent<Engine.Animation.Animator>()!.IsInState(IngameUI.BossClearedState));
        room.Wait(hud.bossClearDisplaySec);
        Assert.False(banner.ActiveSelf);
    }

    [Fact]
    public void A_refused_special_shows_why_then_fades_out()
    {
        using var room = new RoomFixture(roomScreen: true);
        var hud = room.Container.Resolve<IngameUI>();
        room.Run(() => room.Combat.LoadCats());
        room.Step();
        var label = hud.TXT_SpecialFailReason!;
        Assert.Equal(0, label.Color.A);

        // Zero energy makes the special fail. The reason stands at full alpha at once, is still
        // fading after 1.5 s and is gone by 2.1 s.
        var cat = room.Model.FindCatAgent("cat_red")!;
        cat.CurrentEnergy.Value = 0;
        cat.TriggerSpecial();
        Assert.Equal("Not ready yet.", label.Text);
        Assert.Equal(255, label.Color.A);
        room.Wait(1.5);
        Assert.InRange(label.Color.A, 1, 254);
        room.Wait(0.6);
        Assert.Equal(0, label.Color.A);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_tutorial_room_offers_only_Skip_and_any_other_the_pause_button_and_the_gold(bool tutorial)
    {
        using var room = new RoomFixture(roomScreen: true);
        var hud = room.Container.Resolve<IngameUI>();
        // The two cases differ only in the tutorial tag of the layout given to UpdateUI.
        var layout = new SpawnerData();
        if (tutorial)
            layout.tags.Add(new SpawnerTagData(SpawnerData.TutorialTag, "1"));

        hud.UpdateUI(layout);

        Assert.Equal((tutorial, !tutorial, !tutorial), (hud.BTN_Skip!.Object.ActiveSelf, hud.BTN_Options!.Object.ActiveSelf, hud.OBJ_Gold!.ActiveSelf));
    }

    [Fact]
    public void The_drag_guide_shows_after_two_seconds_standing_still_in_a_fresh_room_and_goes_for_good_at_the_first_move()
    {
        using var room = new RoomFixture(roomScreen: true);
        var guide = room.Joystick.dragToMoveGuide!;
        room.Step();
        room.Model.IsRoomCreated.Value = true;

        // Checks at 1.9 s and 2.1 s enclose the two seconds of standing still.
        room.Wait(1.9);
        Assert.False(guide.ActiveSelf);
        room.Wait(0.2);
        Assert.True(guide.ActiveSelf);

        room.Loop.Input.Inject(InputEvent.KeyDown(Key.W));
        room.Step(2);
        Assert.False(guide.ActiveSelf);
        // After the key is let go, the team stands for three seconds, longer than the guide's
        // delay, and the guide must still not return.
        room.Loop.Input.Inject(InputEvent.KeyUp(Key.W));
        room.Wait(3);
        Assert.False(guide.ActiveSelf);
    }

    /// <summary>
    /// An anchor of 1 with x at -100 lies as far inside the right edge as an anchor of 0 with x at
    /// 100 lies inside the left.
    /// </summary>
    [Theory]
    [InlineData(false, 0f, 100f)]
    [InlineData(true, 1f, -100f)]
    public void The_special_control_keeps_its_distance_from_the_left_edge_or_mirrored_from_the_right(bool mirrored, float anchor, float x)
    {
        using var room = new RoomFixture(roomScreen: true);
        var hud = room.Container.Resolve<IngameUI>();
        room.Step();

        // Changed after the HUD is up and read without a step, so the control must react to the
        // setting itself and not only read it at the start.
        room.App.Resolve<SettingModel>().MirroredControl.Value = mirrored;

        var rect = hud.OBJ_SpecialAction!.Transform.RectTransform!;
        Assert.Equal((anchor, anchor, x), (rect.AnchorMin.X, rect.AnchorMax.X, rect.AnchoredPosition.X));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Only_debugging_builds_show_the_frame_rate_and_toggle_the_room_tools_by_Space(bool debugAllowed)
    {
        using var room = new RoomFixture(roomScreen: true, debugAllowed: debugAllowed);
        var hud = room.Container.Resolve<IngameUI>();
        var tools = room.Container.Resolve<DebugPopup.Loader>();
        room.Step();
        Assert.Equal(debugAllowed, hud.BTN_FPS!.Object.ActiveSelf);

        // Where the tools are allowed, the test steps until they show. Otherwise there is no event
        // to wait for, so a full second passes to give a wrongly opened popup time to appear.
        room.Loop.Input.Inject(InputEvent.KeyDown(Key.Space));
        if (debugAllowed)
            room.Host.StepUntilPosted(() => tools.IsShowing);
        else
            room.Wait(1);

        Assert.Equal(debugAllowed, tools.IsShowing);
    }

    // The largest scale the combo's punch reaches.
    private static float PeakScale(RoomFixture room, IngameUI hud)
    {
        // The 24 steps of 0.005 s cover 0.12 s, longer than the punch, so the label is back at its
        // normal scale when this returns.
        var peak = 0f;
        // The punch swings ten times in its tenth of a second: sampled between its zeros.
        for (var i = 0; i < 24; i++)
        {
            room.Host.Step(0.005);
            peak = Math.Max(peak, hud.TXT_Combo!.Transform.LocalScale.X);
        }
        return peak;
    }
}
