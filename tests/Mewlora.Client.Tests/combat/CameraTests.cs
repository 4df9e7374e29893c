/*
 * Checks the room camera: which set-up is active, whom it follows, how the special close-up
 * changes fog and game speed, and where it stops in a narrow room, along with the sign that shows
 * the room number. Camera tests with a leader call InitRoom after the agents have started, then
 * move time on and read the follow target or the render settings. Objects that need injected
 * services are built inactive, injected and only then activated.
 */
using System.Numerics;
using Mewlora.Client.Combat;
using Mewlora.Engine.Objects;
using Mewlora.Engine.Rendering;
using Mewlora.Engine.UI;

namespace Mewlora.Client.Tests.Combat;

public sealed class CameraTests
{
    [Fact]
    public void The_quality_level_chooses_the_set_up_and_switching_wraps()
    {
        using var room = new RoomFixture();
        var settings = room.App.Resolve<SettingModel>();
        settings.QualityLevel.Value = 2;
        room.Camera.InitRoomCamera(null);
        var setUps = room.Camera.RoomCamera!.availableCameras;
        // Level 2 picks the third set-up, and just one of the three is active at a time.
        Assert.Equal([false, false, true], setUps.Select(s => s.Object.ActiveSelf));
        Assert.Same(setUps[2], room.Camera.CameraTransform.CurrentValue);

        // Switching on from the last set-up wraps to the first.
        Assert.Same(setUps[0].Object, room.Camera.SwitchCamera());
        // Index 7 is out of range for three set-ups and gives the first one. It is not wrapped
        // round, as 7 modulo 3 would give the second.
        Assert.Same(setUps[0].Object, room.Camera.SetCamera(7));
        // A change of the setting takes effect at once, without setting the camera up again.
        settings.QualityLevel.Value = 1;
        Assert.Equal([false, true, false], setUps.Select(s => s.Object.ActiveSelf));
        Assert.Same(setUps[1], room.Camera.CameraTransform.CurrentValue);
        settings.QualityLevel.Value = 0;
    }

    [Fact]
    public void A_tour_shows_each_enemy_for_its_share_then_returns_to_the_leader_and_a_new_focus_ends_the_old()
    {
        using var room = new RoomFixture();
        var leader = room.Agent(CombatTag_Team.Cat, Vector3.Zero, leader: true);
        var enemies = new[] { 3f, 6f, 9f }.Select(x => room.Agent(CombatTag_Team.Enemy, new Vector3(x, 0, 3), a => a.isFocusCamera = true)).ToList();
        room.Step();
        // Setting up the room starts the tour over the enemies marked for camera focus.
        room.Combat.InitRoom(false);
        var follow = room.Camera.RoomCamera!.Follow!;

        var seen = new List<Transform?>();
        for (var i = 0; i < 3; i++)
        {
            // The samples fall at about 1.35, 2.02 and 2.69 seconds, and each must find the next
            // enemy in the order they were added.
            room.Wait(i == 0 ? 1.35 : 0.67);
            seen.Add(follow.followTarget);
        }
        Assert.Equal(enemies.Select(e => e.Transform), seen);
        Assert.Equal(0.3f, follow.smoothSpeed);
        // By about 3.5 seconds the tour is over: the leader is followed again and the smoothing is
        // back from 0.3 to 0.125.
        room.Wait(0.8);
        Assert.Same(leader.Transform, follow.followTarget);
        Assert.Equal(0.125f, follow.smoothSpeed);

        var probe = new FocusProbe();
        room.Camera.RoomCamera.MultiFocus([enemies[0].Transform], 0, 2, 0.3f, probe);
        // The second focus starts before the first has had any time to run, so the one completion
        // counted comes from being replaced.
        room.Camera.MultiFocusTargets([enemies[1].Transform], 0, 2, 0.3f);
        Assert.Equal(1, probe.Completed);
    }

    [Fact]
    public void The_special_close_up_darkens_the_fog_enlarges_the_agent_then_restores_everything_and_a_room_without_fog_is_fine()
    {
        using var room = new RoomFixture();
        var leader = room.Agent(CombatTag_Team.Cat, Vector3.Zero, leader: true);
        room.Step();
        room.Combat.InitRoom(false);
        var view = leader.AgentHolder!;

        // No fog exists yet, so this first close-up has only the agent's size to change and
        // restore.
        room.Camera.FocusSpecial(leader);
        room.Step();
        Assert.Equal(1.25f, view.Transform.LocalScale.X, 3);
        room.Wait(0.6);
        Assert.Equal(1f, view.Transform.LocalScale.X, 3);

        // The object stays inactive until its services are injected, so that the fog can enter
        // itself in the room model as soon as it is activated.
        var fogObject = room.Contents.CreateChild("Fog", active: false);
        var fog = fogObject.AddComponent<RoomFog>();
        fog.color = new Rgba(10, 20, 30, 255);
        room.Container.InjectHierarchy(fogObject);
        fogObject.SetActive(true);
        Assert.Same(fog, room.Model.Fog.Value);

        room.Camera.FocusSpecial(leader);
        room.Step();
        var settings = room.Loop.RenderSettings;
        Assert.Equal((FogMode.ExponentialSquared, new Rgba(0, 0, 0, 255)), (settings.FogMode, settings.FogColor));
        // Game speed drops below 1 during the close-up and must return to exactly 1, or the room
        // would stay slowed.
        Assert.True(room.Model.CameraFocusTimeSpeed.Value < 1);
        room.Wait(0.6);
        Assert.Equal((FogMode.Exponential, new Rgba(10, 20, 30, 255)), (settings.FogMode, settings.FogColor));
        Assert.Equal(1f, room.Model.CameraFocusTimeSpeed.Value);
    }

    [Fact]
    public void A_locked_room_narrower_than_the_view_keeps_the_camera_on_its_centre()
    {
        using var room = new RoomFixture();
        var leader = room.Agent(CombatTag_Team.Cat, new Vector3(8, 0, 5), leader: true);
        room.Step();
        room.Combat.InitRoom(false);
        var follow = room.Camera.RoomCamera!.Follow!;
        follow.lockHorizontal = true;
        follow.viewSize = 20;
        // Places the leader again after the room set-up, well off centre, so that a camera
        // following it would not end at x = 0.
        leader.Transform.Position = new Vector3(8, 0, 5);

        Assert.Equal(new Vector3(0, 10, -12.5f), follow.DesiredPosition());
    }

    /// <summary>
    /// The index counts from 0 and the sign shows index + 1. At index 5 it reads 6, and the boss
    /// mark refers to the next room, index 6.
    /// </summary>
    [Theory]
    [InlineData(5, "6", true)]  // the seventh and last room of the stage is its boss room
    [InlineData(0, "1", false)]
    [InlineData(6, null, false)] // the last room hides the sign
    public void The_level_sign_shows_the_room_number_and_marks_a_boss_room_ahead(int roomIndex, string? text, bool boss)
    {
        using var room = new RoomFixture();
        room.Model.RoomIndex.Value = roomIndex;
        var sign = room.Contents.CreateChild("Sign", active: false);
        var level = sign.AddComponent<RoomLevelSign>();
        level.stage = sign.CreateChild("stage").AddComponent<Label>();
        level.OBJ_Normal = sign.CreateChild("Normal");
        level.OBJ_Boss = sign.CreateChild("Boss");
        room.Container.InjectHierarchy(sign);
        sign.SetActive(true);
        room.Step();

        Assert.Equal(text is not null, sign.ActiveSelf);
        // A hidden sign has no text or marks worth checking.
        if (text is null)
            return;
        Assert.Equal(text, level.stage.Text);
        Assert.Equal((boss, !boss), (level.OBJ_Boss.ActiveSelf, level.OBJ_Normal.ActiveSelf));
    }

    /// <summary>
    /// Counts completions only; values and errors are ignored, since the tour test asks just
    /// whether the first focus was ended.
    /// </summary>
    private sealed class FocusProbe : R3.Observer<float>
    {
        public int Completed { get; private set; }

        protected override void OnNextCore(float value)
        {
        }

        protected override void OnErrorResumeCore(Exception error)
        {
        }

        protected override void OnCompletedCore(R3.Result result) => Completed++;
    }
}
