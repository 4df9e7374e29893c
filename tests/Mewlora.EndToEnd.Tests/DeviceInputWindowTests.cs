using System.ComponentModel;
using System.Diagnostics;
using System.Numerics;
using System.Text;
using Mewlora.Engine.Input;
using Mewlora.Engine.Platform;

namespace Mewlora.EndToEnd.Tests;

/// <summary>
/// Real key events sent to the window through the X server (with xdotool), read by the window host from the device:
/// the path that injected input in the other window tests goes around.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class DeviceInputWindowTests
{
    [Fact]
    public void Keys_and_characters_sent_to_the_window_reach_the_engine_quick_taps_included()
    {
        var title = $"Mewlora device input {Environment.ProcessId}";
        using var window = WindowDriver.Open(title);
        window.RunFrame();
        var id = Xdotool("search", "--sync", "--name", $"^{title}$").Split('\n')[0].Trim();
        Xdotool("windowfocus", "--sync", id);
        var input = window.Loop.Input;

        // Sent while no frame runs, so each key's press and its release wait together for the same poll of the device.
        Xdotool("key", "Return", "BackSpace");
        Xdotool("type", "cat");
        var pressed = new HashSet<Key>();
        var released = new HashSet<Key>();
        var typed = new StringBuilder();
        RunFramesUntil(window, () =>
        {
            foreach (var key in (Key[])[Key.Enter, Key.Backspace, Key.A])
            {
                if (input.IsKeyPressed(key)) pressed.Add(key);
                if (input.IsKeyReleased(key)) released.Add(key);
            }
            foreach (var c in input.TypedCharacters) typed.Append(c);
            return typed.ToString() == "cat" && pressed.Count == 3 && released.Count == 3;
        }, () => $"typed '{typed}', pressed [{string.Join(", ", pressed)}], released [{string.Join(", ", released)}]");
        Assert.False(input.IsKeyHeld(Key.Enter) || input.IsKeyHeld(Key.Backspace) || input.IsKeyHeld(Key.A), "a tapped key stays held");

        // A key held over many frames is down until it is let go.
        Xdotool("keydown", "Left");
        RunFramesUntil(window, () => input.IsKeyHeld(Key.Left), () => "Left is not held after its press");
        window.RunFrame();
        Assert.True(input.IsKeyHeld(Key.Left), "a held key is let go in the next frame");
        Xdotool("keyup", "Left");
        RunFramesUntil(window, () => input.IsKeyReleased(Key.Left) && !input.IsKeyHeld(Key.Left), () => "Left is not released after it was let go");
    }

    [Fact]
    public void A_click_pressed_and_released_between_two_frames_reaches_the_engine_once_and_so_does_a_held_one()
    {
        var title = $"Mewlora device click {Environment.ProcessId}";
        using var window = new WindowHost(title);
        window.RunFrame();
        var id = Xdotool("search", "--sync", "--name", $"^{title}$").Split('\n')[0].Trim();
        Xdotool("windowfocus", "--sync", id);
        var input = window.Loop.Input;
        Xdotool("mousemove", "--window", id, "120", "240");
        RunFramesUntil(window, () => input.PointerPosition == new Vector2(120, 240), () => $"the pointer is at {input.PointerPosition}");

        // Sent while no frame runs, so the press and its release wait together for the same poll of the device.
        var presses = 0;
        var releases = 0;
        void Count()
        {
            if (input.PointerPressed) presses++;
            if (input.PointerReleased) releases++;
        }
        Xdotool("click", "1");
        RunFramesUntil(window, () =>
        {
            Count();
            return releases > 0;
        }, () => $"{presses} presses, {releases} releases after a quick click");
        for (var i = 0; i < 10; i++)
        {
            window.RunFrame();
            Count();
        }
        Assert.Equal((1, 1), (presses, releases));
        Assert.Equal(new Vector2(120, 240), input.PressPosition);
        Assert.False(input.PointerHeld);

        // A press held over frames is one press too, down until it is let go.
        Xdotool("mousedown", "1");
        RunFramesUntil(window, () =>
        {
            Count();
            return input.PointerHeld;
        }, () => "the button is not held after its press");
        Xdotool("mouseup", "1");
        RunFramesUntil(window, () =>
        {
            Count();
            return releases == 2;
        }, () => "the held button is not released after it was let go");
        for (var i = 0; i < 10; i++)
        {
            window.RunFrame();
            Count();
        }
        Assert.Equal((2, 2), (presses, releases));
    }

    private static void RunFramesUntil(WindowHost window, Func<bool> done, Func<string> state)
    {
        var deadline = DateTime.UtcNow.AddSeconds(10);
        var reached = false;
        while (!reached && DateTime.UtcNow < deadline)
        {
            window.RunFrame();
            reached = done();
        }
        Assert.True(reached, $"The window's input did not show what was sent within 10 s: {state()}.");
    }

    /// <summary>Runs xdotool with the arguments and gives its output; without xdotool the test fails (scripts/setup.sh installs it).</summary>
    private static string Xdotool(params string[] arguments)
    {
        var start = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var argument in arguments) start.ArgumentList.Add(argument);
        Process process;
        try
        {
            process = Process.Start(start)!;
        }
        catch (Win32Exception e)
        {
            throw new InvalidOperationException("This test sends real key events with xdotool, which is not installed (scripts/setup.sh installs it).", e);
        }

        using (process)
        {
            if (!process.WaitForExit(10_000))
            {
                process.Kill();
                Assert.Fail($"xdotool {string.Join(' ', arguments)} did not end within 10 s.");
            }
            // Its output is a line or two, well within the pipe's buffer, so it is read once xdotool has ended.
            Assert.True(process.ExitCode == 0, $"xdotool {string.Join(' ', arguments)} failed ({process.ExitCode}): {process.StandardError.ReadToEnd()}");
            return process.StandardOutput.ReadToEnd();
        }
    }
}
