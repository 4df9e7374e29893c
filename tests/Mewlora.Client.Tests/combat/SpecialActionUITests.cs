/*
 * Drives the special-action control through real pointer events. Each test makes an AimRoom, which
 * loads the team, picks the kind of control and fills the leader's energy; Press, Drag and Release
 * then inject an input event and step the room once, so their effect can be asserted on the next
 * line. The checks read the control itself, the leader's pending special and skill position, the
 * marker object, and the time scale and fog that an aim changes for the whole room.
 */
using System.Numerics;
using Mewlora.Client.Combat;
using Mewlora.Client.Tests.Combat;
using Mewlora.Engine.Input;
using Mewlora.Engine.Rendering;
using Mewlora.Engine.UI;

namespace Mewlora.Client.Tests.Adventure.Hud;

public sealed class SpecialActionUITests
{
    [Fact]
    public void Below_full_energy_the_control_is_half_seen_and_a_touch_does_nothing_at_full_it_is_opaque_and_a_touch_aims()
    {
        using var aim = new AimRoom();
        // Just short of full, to show that the control opens only at the maximum and not near it.
        aim.Leader.CurrentEnergy.Value = aim.Leader.MaxEnergy.Value * 0.99;
        aim.Room.Step();
        var group = aim.Control.RT_Anchor!.Object.GetComponent<OpacityGroup>()!;
        Assert.Equal((0.5f, false), (group.Alpha, aim.Control.IMG_glow!.ActiveSelf));

        aim.Press();
        Assert.False(aim.Control.IsAiming);
        // The refused touch is ended here, so that the later press counts as a new one and not as
        // a finger already down.
        aim.Release();

        aim.Leader.CurrentEnergy.Value = aim.Leader.MaxEnergy.Value;
        aim.Room.Step();
        Assert.Equal((1f, true), (group.Alpha, aim.Control.IMG_glow.ActiveSelf));
        aim.Press();
        Assert.True(aim.Control.IsAiming);
    }

    [Fact]
    public void A_button_special_fires_on_release_without_slowing_time_and_its_marker_comes_and_goes_with_the_finger()
    {
        using var aim = new AimRoom(SpecialActionUI.Control.Button);

        aim.Press();
        Assert.Equal(1f, aim.Room.Model.SpeicalAimTimeSpeed.Value);
        // The marker appears with the press, while the special itself stays pending only from the
        // release on.
        Assert.NotNull(Preview(aim));
        Assert.False(aim.Leader.PendingSpecial);

        aim.Release();
        Assert.True(aim.Leader.PendingSpecial);
        // The marker is looked up again only after a further step, which gives its removal time to
        // take effect.
        aim.Room.Step();
        Assert.Null(Preview(aim));
    }

    [Fact]
    public void A_directional_aim_slows_time_and_darkens_the_fog_turns_only_past_the_small_radius_and_ignores_a_second_finger()
    {
        using var aim = new AimRoom(SpecialActionUI.Control.Directional);
        var fog = aim.Room.Loop.RenderSettings;
        // Kept before the press, because the aim overwrites the colour and the release must bring
        // back this very value.
        var ownFog = fog.FogColor;

        aim.Press();
        Assert.Equal(SpecialActionUI.AimTimeSpeed, aim.Room.Model.SpeicalAimTimeSpeed.Value);
        Assert.Equal(0.2f, aim.Room.Loop.Time.TimeScale, 3);
        Assert.Equal(new Rgba(0, 0, 0, 255), fog.FogColor);

        aim.Drag(new Vector2(0, 8)); // within the small radius (and before a drag begins): nothing turns
        Assert.Equal(Vector3.Zero, aim.Cursor);
        aim.Drag(new Vector2(12, 0));
        // The cursor does not copy the finger's offset: a drag of 12 units to the right puts it 25
        // units out.
        Assert.Equal(new Vector3(25, 0, 0), aim.Cursor);
        // Kept as the reference for the moves that follow, which must leave the aim exactly where
        // it is.
        var aimed = aim.LeaderControl.SkillPosition;
        // One unit ahead of the leader (the team's pushes may have moved it a little since).
        Assert.InRange(Vector3.Distance(aimed, aim.Leader.Transform.Position + Vector3.UnitX), 0, 0.05f);
        // The marker turns with the aim: a drag to the right points along +x, which is a yaw of 90
        // degrees.
        Assert.Equal(90f, Preview(aim)!.Transform.EulerAngles.Y, 1);
        aim.Drag(new Vector2(0, 8)); // back inside the small radius: the aim stays
        Assert.Equal(aimed, aim.LeaderControl.SkillPosition);

        const int secondFinger = 4;
        aim.Press(secondFinger);
        // This drag is far beyond the small radius, so it would turn the aim if the control did
        // not tell the pointers apart.
        aim.Drag(new Vector2(0, 40), secondFinger);
        aim.Release(secondFinger);
        Assert.True(aim.Control.IsAiming);
        Assert.Equal(aimed, aim.LeaderControl.SkillPosition);

        // Only the finger that began the aim ends it: time, fog and cursor go back and the special
        // becomes pending.
        aim.Release();
        Assert.Equal(1f, aim.Room.Model.SpeicalAimTimeSpeed.Value);
        Assert.Equal(1f, aim.Room.Loop.Time.TimeScale, 3);
        Assert.Equal(ownFog, fog.FogColor);
        Assert.True(aim.Leader.PendingSpecial);
        Assert.Equal(Vector3.Zero, aim.Cursor);
    }

    [Fact]
    public void A_positional_aim_slides_five_units_a_real_second_in_the_last_direction_while_the_finger_stays()
    {
        using var aim = new AimRoom(SpecialActionUI.Control.Positional);
        aim.Press();
        var start = aim.LeaderControl.SkillPosition;

        aim.Drag(new Vector2(0, 20));
        // The finger gets no further events during this second, so the movement comes from the
        // control's own update and not from the drag.
        aim.Room.Wait(1);

        var moved = aim.LeaderControl.SkillPosition - start;
        // At the slowed time scale of 0.2 a game-time slide would cover only about 1 unit, well
        // below this range.
        Assert.InRange(moved.Z, 4.6f, 5.2f); // the slowed game time does not slow the aim
        Assert.Equal(0f, moved.X, 3);
        Assert.InRange(Vector3.Distance(aim.LeaderControl.SkillPosition, Preview(aim)!.Transform.Position), 0, 1e-4f);
    }

    [Fact]
    public void A_control_switched_off_while_aiming_gives_the_game_back_its_speed_and_fog()
    {
        using var aim = new AimRoom(SpecialActionUI.Control.Directional);
        aim.Press();

        // No release is sent: switching the object off must by itself undo what the press did to
        // the room.
        aim.Control.Object.SetActive(false);

        Assert.False(aim.Control.IsAiming);
        Assert.Equal(1f, aim.Room.Model.SpeicalAimTimeSpeed.Value);
        Assert.Equal(aim.Fog.color, aim.Room.Loop.RenderSettings.FogColor);
    }

    /// <summary>
    /// Finds the marker by its clone name under the leader. One that is already destroyed but still
    /// found counts as gone, so null means that no marker is showing.
    /// </summary>
    private static Engine.Objects.SceneObject? Preview(AimRoom aim) =>
        aim.LeaderControl.Object.FindChild("SpecialPreview(Clone)") is { IsDestroyed: false } preview ? preview : null;

    /// <summary>The room's screen with the team loaded, the leader at full energy and a fog to darken.</summary>
    private sealed class AimRoom : IDisposable
    {
        /// <summary>
        /// The order matters: the fog exists before any aim can darken it, the team is loaded and
        /// stepped before the leader is read from the model, and the kind of control is set before
        /// the last step. Without an argument the leader keeps its own kind.
        /// </summary>
        public AimRoom(SpecialActionUI.Control? control = null)
        {
            Fog = Room.Container.AddComponent<RoomFog>(Room.Scene.CreateObject("Fog"));
            Room.Run(() => Room.Combat.LoadCats());
            Room.Step(2);
            Control = Room.Container.Resolve<SpecialActionUI>();
            LeaderControl = Room.Model.CatLeader.Value!;
            Leader = (CombatAgent)LeaderControl.Agent;
            if (control is { } kind)
                LeaderControl.SpecialControl = kind;
            Leader.CurrentEnergy.Value = Leader.MaxEnergy.Value;
            Room.Step();
        }

        /// <summary>
        /// Initialised before the constructor body runs, which already relies on it. It is made
        /// with the room screen, from which the control is resolved.
        /// </summary>
        public RoomFixture Room { get; } = new(roomScreen: true);

        public RoomFog Fog { get; }

        public SpecialActionUI Control { get; }

        public CatController LeaderControl { get; }

        public CombatAgent Leader { get; }

        public Vector3 Cursor => Control.OBJ_Cursor!.Transform.LocalPosition;

        /// <summary>
        /// Worked out anew at each call from the anchor's current screen rectangle, so a layout
        /// change between two events is followed.
        /// </summary>
        private Vector2 Centre
        {
            get
            {
                var rect = Control.RT_Anchor!.GetScreenRect();
                return new Vector2(rect.X + (rect.Width / 2), rect.Y + (rect.Height / 2));
            }
        }

        public void Press(int pointer = 0) => Send(InputEvent.PointerDown(Centre, pointer));

        /// <summary>Moves the finger to <paramref name="offset"/> canvas units from the control's centre (y up).</summary>
        public void Drag(Vector2 offset, int pointer = 0) => Send(InputEvent.PointerMove(Centre + new Vector2(offset.X, -offset.Y), pointer));

        public void Release(int pointer = 0) => Send(InputEvent.PointerUp(Centre, pointer));

        public void Dispose() => Room.Dispose();

        /// <summary>
        /// Injecting only queues work for the loop; the step is what lets the interface handle the
        /// event before the test goes on.
        /// </summary>
        private void Send(InputEvent e)
        {
            Room.Loop.Input.Inject(e);
            Room.Step();
        }
    }
}
