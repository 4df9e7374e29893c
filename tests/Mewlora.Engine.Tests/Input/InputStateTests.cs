/*
 * Checks that injected input events wait for the next host step and then show as frame state,
 * where pressed and released last one frame and held spans the time from press to release.
 */
using System.Numerics;
using Mewlora.Engine.Input;
using Mewlora.Engine.Loop;

namespace Mewlora.Engine.Tests.Input;

public sealed class InputStateTests
{
    [Fact]
    public void Injected_events_show_from_the_next_frame_and_presses_last_one_frame()
    {
        var host = new HeadlessHost();
        var input = host.Loop.Input;

        input.Inject(InputEvent.PointerDown(new Vector2(10, 20)));
        input.Inject(InputEvent.KeyDown(Key.Escape));
        // The event is only queued so far; input state changes when a frame begins, not in the
        // middle of one.
        Assert.False(input.PointerHeld);

        host.Step();
        Assert.True(input.PointerPressed);
        Assert.True(input.PointerHeld);
        Assert.Equal(new Vector2(10, 20), input.PressPosition);
        Assert.True(input.IsKeyPressed(Key.Escape));

        // The second frame has a move but no new press, so the pressed flags drop while the
        // pointer and the key stay held.
        input.Inject(InputEvent.PointerMove(new Vector2(30, 40)));
        host.Step();
        Assert.False(input.PointerPressed);
        Assert.True(input.PointerHeld);
        Assert.Equal(new Vector2(30, 40), input.PointerPosition);
        Assert.False(input.IsKeyPressed(Key.Escape));
        Assert.True(input.IsKeyHeld(Key.Escape));

        input.Inject(InputEvent.PointerUp(new Vector2(30, 40)));
        input.Inject(InputEvent.KeyUp(Key.Escape));
        host.Step();
        Assert.True(input.PointerReleased);
        Assert.False(input.PointerHeld);
        Assert.True(input.IsKeyReleased(Key.Escape));
        Assert.False(input.IsKeyHeld(Key.Escape));
    }

    [Fact]
    public void A_press_and_release_within_one_frame_still_counts_as_both()
    {
        var host = new HeadlessHost();
        var input = host.Loop.Input;
        input.Inject(InputEvent.PointerDown(Vector2.One));
        input.Inject(InputEvent.PointerUp(Vector2.One));
        host.Step();
        // Press and release are kept apart from the held state, so a quick tap is not lost
        // although the pointer ends the frame up.
        Assert.True(input.PointerPressed);
        Assert.True(input.PointerReleased);
        Assert.False(input.PointerHeld);
    }
}
