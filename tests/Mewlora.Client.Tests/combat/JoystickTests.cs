/*
 * Drives the on-screen joystick through injected pointer and key events and reads back its
 * movement, moving and holding values. The helpers take canvas points, convert them to screen
 * positions and step the room, because injected input takes effect only when a frame runs.
 */
using System.Numerics;
using Mewlora.Engine.Input;
using Mewlora.Engine.UI;

namespace Mewlora.Client.Tests.Combat;

public sealed class JoystickTests
{
    /// <summary>
    /// The canvas point where the finger goes down; drags are given as offsets from it.
    /// </summary>
    private static readonly Vector2 Touch = new(0, -200);

    [Theory]
    [InlineData(10, 0.5f)]
    [InlineData(29, 0.75f)]
    [InlineData(33, 1f)]
    [InlineData(80, 1f)]
    public void A_drag_gives_the_direction_with_a_strength_from_the_offset(float offset, float strength)
    {
        using var room = new RoomFixture();
        Press(room, Touch);
        // Past the pointer's drag threshold first, then to the offset.
        Drag(room, Touch + new Vector2(40, 0));
        // Moves back from 40 to the tested offset, which must replace the earlier strength. The
        // cases show that strength is not proportional to distance: 10 gives 0.5, 29 gives 0.75,
        // and both 33 and 80 give 1.
        Drag(room, Touch + new Vector2(offset, 0));

        Assert.Equal(strength, room.Joystick.Movement.CurrentValue.X, 3);
        Assert.Equal(0f, room.Joystick.Movement.CurrentValue.Y, 3);
        Assert.True(room.Joystick.IsMoving.CurrentValue);
    }

    [Fact]
    public void The_dead_zone_and_a_release_keep_the_last_direction()
    {
        using var room = new RoomFixture();
        Press(room, Touch);
        Drag(room, Touch + new Vector2(0, 30));
        // Half a unit to the right lies in the dead zone. Were it taken as a direction, Y would
        // drop to 0 and the check below would fail.
        Drag(room, Touch + new Vector2(0.5f, 0));
        var up = room.Joystick.Movement.CurrentValue;
        Assert.True(up.Y > 0.5f);

        Release(room, Touch);
        Assert.Equal(up, room.Joystick.Movement.CurrentValue);
        Assert.False(room.Joystick.IsMoving.CurrentValue);
        Assert.False(room.Joystick.IsHolding.CurrentValue);
    }

    [Fact]
    public void A_finger_resting_for_the_hold_time_holds_and_any_drag_clears_it()
    {
        using var room = new RoomFixture();
        var holding = new List<bool>();
        // Subscribing delivers the current value at once, which is the first false in the list
        // checked at the end.
        using var watch = R3.ObservableSubscribeExtensions.Subscribe(room.Joystick.IsHolding, holding.Add);
        Press(room, Touch);
        room.Wait(0.9);
        Assert.False(room.Joystick.IsHolding.CurrentValue);
        // Brings the rest to about 1.1 seconds. With the check at 0.9, this brackets the hold time
        // without depending on the exact frame.
        room.Wait(0.2);
        Assert.True(room.Joystick.IsHolding.CurrentValue);

        Drag(room, Touch + new Vector2(20, 0));
        Assert.False(room.Joystick.IsHolding.CurrentValue);
        // The finger is still down but has been dragged, so resting again must not start a second
        // hold.
        room.Wait(2);
        Assert.False(room.Joystick.IsHolding.CurrentValue);
        // The down notified "not holding" although it already was.
        Assert.Equal([false, false, true, false], holding);
    }

    [Fact]
    public void The_keys_move_the_stick_while_no_finger_is_on_it()
    {
        using var room = new RoomFixture();
        room.Loop.Input.Inject(InputEvent.KeyDown(Key.D));
        room.Loop.Input.Inject(InputEvent.KeyDown(Key.Up));
        room.Step();
        Assert.True(room.Joystick.IsMoving.CurrentValue);
        var direction = room.Joystick.Movement.CurrentValue;
        // Two keys together give a diagonal scaled to length 1, about 0.707 on each axis, so it is
        // no faster than a single key.
        Assert.Equal(1f, direction.Length(), 3);
        Assert.Equal(direction.X, direction.Y, 3);

        room.Loop.Input.Inject(InputEvent.KeyUp(Key.D));
        room.Loop.Input.Inject(InputEvent.KeyUp(Key.Up));
        room.Step();
        Assert.False(room.Joystick.IsMoving.CurrentValue);
    }

    /// <summary>
    /// Pointer events carry screen positions, so the conversion uses the room's current screen
    /// size.
    /// </summary>
    private static Vector2 Screen(RoomFixture room, Vector2 canvasPoint) => CanvasScaling.CanvasToScreen(canvasPoint, room.Loop.Screen.Size);

    private static void Press(RoomFixture room, Vector2 canvasPoint)
    {
        // The move comes first so that the pointer is already at the point when it goes down; one
        // step then handles both.
        room.Loop.Input.Inject(InputEvent.PointerMove(Screen(room, canvasPoint)));
        room.Loop.Input.Inject(InputEvent.PointerDown(Screen(room, canvasPoint)));
        room.Step();
    }

    private static void Drag(RoomFixture room, Vector2 canvasPoint)
    {
        room.Loop.Input.Inject(InputEvent.PointerMove(Screen(room, canvasPoint)));
        room.Step();
    }

    private static void Release(RoomFixture room, Vector2 canvasPoint)
    {
        room.Loop.Input.Inject(InputEvent.PointerUp(Screen(room, canvasPoint)));
        room.Step();
    }
}
