using System.Numerics;
using Mewlora.Engine.Audio;
using Mewlora.Engine.Diagnostics;
using Mewlora.Engine.Input;
using Mewlora.Engine.Loop;
using Mewlora.Engine.Rendering;
using Raylib_cs;

namespace Mewlora.Engine.Platform;

/// <summary>
/// Runs the frame loop in a native window (one per process): reads the device's input, runs a frame on the real
/// clock (or, for tests, on a simulated one: <see cref="UseSimulatedClock"/>), draws the 3D pass and then the 2D pass,
/// and swaps. Create, run and dispose it on the main thread.
/// </summary>
public sealed class WindowHost : IDisposable
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;

    private static readonly (Key Key, KeyboardKey Device)[] KeyMap =
    [
        (Key.Escape, KeyboardKey.Escape), (Key.Enter, KeyboardKey.Enter), (Key.Space, KeyboardKey.Space),
        (Key.Backspace, KeyboardKey.Backspace), (Key.Tab, KeyboardKey.Tab), (Key.Left, KeyboardKey.Left),
        (Key.Right, KeyboardKey.Right), (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down), (Key.W, KeyboardKey.W),
        (Key.A, KeyboardKey.A), (Key.S, KeyboardKey.S), (Key.D, KeyboardKey.D), (Key.F1, KeyboardKey.F1),
        (Key.F2, KeyboardKey.F2), (Key.F3, KeyboardKey.F3), (Key.F4, KeyboardKey.F4), (Key.Delete, KeyboardKey.Delete),
        (Key.Home, KeyboardKey.Home), (Key.End, KeyboardKey.End),
    ];

    private IDeviceClock clock = new StopwatchClock();
    private SimulatedClock? simulated;
    private double simulatedFrameSeconds;
    private readonly WorldRenderer world = new();
    private readonly RaylibPainter3D painter3D = new();
    private readonly SceneRenderer renderer = new();
    private readonly RaylibPainter2D painter = new();
    // Which mapped keys the engine was last told are down, and which the device's queue reported pressed this frame.
    private readonly bool[] keyHeld = new bool[KeyMap.Length];
    private readonly bool[] keyTapped = new bool[KeyMap.Length];
    private readonly X11ButtonQueue? buttonQueue;
    // The last frame in which the window library reported a press or a release of the primary button.
    private long lastButtonChange = -2;
    private double lastSeconds;
    private Vector2 lastPointer = new(float.NaN);
    private bool quitRequested;
    private bool disposed;

    /// <summary>Opens the window; fails with a clear message when no display can be had.</summary>
    public WindowHost(string title = "Mewlora", int width = DefaultWidth, int height = DefaultHeight)
        : this(null, width, height, title)
    {
    }

    /// <summary>
    /// Opens the window over a frame loop made beforehand on this thread (so that work which needs the loop but no
    /// window can start on a worker while the window opens).
    /// </summary>
    public WindowHost(FrameLoop loop, string title = "Mewlora", int width = DefaultWidth, int height = DefaultHeight)
        : this(loop, width, height, title)
    {
    }

    private WindowHost(FrameLoop? loop, int width, int height, string title)
    {
        if (loop is { IsMainThread: false })
            throw new InvalidOperationException("The window runs its frame loop on the thread that made the loop.");
        // Raylib ends the whole process when it finds no display; fail with an exception the caller can report instead.
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
            throw new InvalidOperationException("The window cannot open: no display is set (DISPLAY is empty). Run under a desktop session or xvfb-run.");
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(width, height, title);
        if (!Raylib.IsWindowReady())
            throw new InvalidOperationException($"The window could not be opened (DISPLAY='{Environment.GetEnvironmentVariable("DISPLAY")}'). A display or Xvfb is needed.");
        // The game's own escape handling (the back key) must not close the window.
        Raylib.SetExitKey(KeyboardKey.Null);
        GpuGeneration.WindowOpened();
        QualitySettings.ApplyToWindow();
        // Silent, not failing, where the machine has no audio device.
        AudioDevice.Open();
        buttonQueue = X11ButtonQueue.TryOpen();
        Loop = loop ?? new FrameLoop();
        Loop.MakePrimary();
        // The main thread stays on the loop's context between frames too, so code started outside a frame
        // (Program.Main) also continues on the main thread after an await.
        SynchronizationContext.SetSynchronizationContext(Loop.Context);
        Title = title;
        lastSeconds = clock.Seconds;
    }

    public FrameLoop Loop { get; }

    public string Title { get; }

    /// <summary>
    /// Whether frames draw the 3D world under the UI (on by default). Off, a frame shows the UI canvases alone over
    /// the clear colour: window tests compare screens so, without the world's motion behind them.
    /// </summary>
    public bool DrawWorld { get; set; } = true;

    /// <summary>Colour the window is cleared to before the scene is drawn.</summary>
    public Rgba ClearColor { get; set; } = new(24, 20, 32);

    public Vector2 Size => new(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

    /// <summary>True once the user closed the window, <see cref="Quit"/> was called or the game asked to quit (<see cref="FrameLoop.RequestQuit"/>).</summary>
    public bool ShouldClose => quitRequested || Loop.QuitRequested || Raylib.WindowShouldClose();

    /// <summary>Ends <see cref="Run"/> after the current frame.</summary>
    public void Quit() => quitRequested = true;

    /// <summary>Runs frames until the window is closed.</summary>
    public void Run()
    {
        while (!ShouldClose) RunFrame();
    }

    /// <summary>True once <see cref="UseSimulatedClock"/> was called: each frame then plays the same game time.</summary>
    public bool IsClockSimulated => simulated is not null;

    /// <summary>
    /// From now on each frame advances a simulated clock by <paramref name="frameSeconds"/> instead of reading the
    /// machine's clock, so every frame plays the same time however long it took to run and draw: a loaded machine
    /// plays the same frames, only slower (window tests). Main thread.
    /// </summary>
    public void UseSimulatedClock(double frameSeconds = HeadlessHost.DefaultFrameSeconds)
    {
        if (!(frameSeconds > 0)) throw new ArgumentOutOfRangeException(nameof(frameSeconds), frameSeconds, "A frame lasts some time.");
        simulated = new SimulatedClock();
        simulatedFrameSeconds = frameSeconds;
        clock = simulated;
        lastSeconds = 0;
    }

    /// <summary>Runs and draws one frame.</summary>
    public void RunFrame() => RunFrame(draw: true, capture: false);

    /// <summary>Runs and draws one frame and returns what it drew.</summary>
    public FrameImage RunFrameAndCapture() => RunFrame(draw: true, capture: true)!;

    /// <summary>
    /// Runs one frame of the loop without reading the device or drawing: the game goes on at the cost of its own code
    /// only (window tests fast-forward so where drawing, in software under a virtual display, costs most of a frame).
    /// Injected input still arrives; the window's own events wait for the next drawn frame.
    /// </summary>
    public void RunFrameUndrawn() => RunFrame(draw: false, capture: false);

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        Loop.Scenes.UnloadActive();
        painter3D.Dispose();
        buttonQueue?.Dispose();
        AudioDevice.Close();
        Raylib.CloseWindow();
    }

    private FrameImage? RunFrame(bool draw, bool capture)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        // The device's state moves on only when a drawn frame polls it: read between, a press would repeat.
        if (draw) ReadDeviceInput();
        Loop.Screen.SetSize(Size);
        Loop.SetApplicationPaused(Raylib.IsWindowMinimized() || !Raylib.IsWindowFocused());
        simulated?.Advance(simulatedFrameSeconds);
        var now = clock.Seconds;
        Loop.RunFrame(now - lastSeconds);
        lastSeconds = now;
        if (!draw) return null;

        FrameImage? image = null;
        Raylib.BeginDrawing();
        Raylib.ClearBackground(RaylibPainter2D.ToColor(ClearColor));
        try
        {
            // The world first, the UI canvases over it.
            if (DrawWorld) world.Draw(Loop, painter3D);
            renderer.Draw(Loop, painter);
            if (capture) image = FrameImage.FromScreen();
        }
        catch (Exception e) when (!capture)
        {
            EngineLog.Exception(e, "Drawing the frame failed");
        }
        finally
        {
            Raylib.EndDrawing();
        }

        return image;
    }

    private void ReadDeviceInput()
    {
        var input = Loop.Input;
        var pointer = Raylib.GetMousePosition();
        if (pointer != lastPointer)
        {
            input.Inject(InputEvent.PointerMove(pointer));
            lastPointer = pointer;
        }

        ReadButton(input, pointer);
        ReadKeys(input);
        var wheel = Raylib.GetMouseWheelMoveV();
        if (wheel != Vector2.Zero) input.Inject(InputEvent.Scroll(wheel));
        for (var c = Raylib.GetCharPressed(); c > 0; c = Raylib.GetCharPressed())
            if (c <= char.MaxValue && !char.IsControl((char)c)) input.Inject(InputEvent.Text((char)c));
    }

    private void ReadButton(InputState input, Vector2 pointer)
    {
        var pressed = Raylib.IsMouseButtonPressed(MouseButton.Left);
        var released = Raylib.IsMouseButtonReleased(MouseButton.Left);
        if (pressed) input.Inject(InputEvent.PointerDown(pointer));
        if (released) input.Inject(InputEvent.PointerUp(pointer));
        var frame = Loop.Time.FrameCount;
        if (pressed || released) lastButtonChange = frame;
        // The button's state only tells whether it is down now: a click pressed and released between two polls (a quick
        // tap, or any tap during a long frame) leaves no trace there, so the X server's queue is asked for it. A click the
        // state did show, in this frame or the one before (the two sources may tell it a frame apart), is not given twice.
        var clicks = buttonQueue?.TakeClicks(Raylib.IsCursorOnScreen()) ?? 0;
        if (clicks > 0 && frame - lastButtonChange > 1 && !Raylib.IsMouseButtonDown(MouseButton.Left))
        {
            input.Inject(InputEvent.PointerDown(pointer));
            input.Inject(InputEvent.PointerUp(pointer));
        }
    }

    private void ReadKeys(InputState input)
    {
        // Presses come from the device's queue: a key pressed and released between two polls (a quick tap, or any
        // tap during a long frame) leaves no trace in the key's state, which only tells whether it is down now.
        Array.Clear(keyTapped);
        for (var code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
        {
            var index = KeyIndex(code);
            if (index >= 0) keyTapped[index] = true;
        }

        for (var i = 0; i < KeyMap.Length; i++)
        {
            var (key, device) = KeyMap[i];
            if (keyTapped[i] || (!keyHeld[i] && Raylib.IsKeyDown(device)) || (keyHeld[i] && Raylib.IsKeyPressedRepeat(device)))
            {
                // A press while the key is held (pressed again, or held and repeating for text entry) comes as a
                // release and a new press.
                if (keyHeld[i]) input.Inject(InputEvent.KeyUp(key));
                input.Inject(InputEvent.KeyDown(key));
                keyHeld[i] = true;
            }

            if (keyHeld[i] && !Raylib.IsKeyDown(device))
            {
                input.Inject(InputEvent.KeyUp(key));
                keyHeld[i] = false;
            }
        }
    }

    private static int KeyIndex(int code)
    {
        for (var i = 0; i < KeyMap.Length; i++)
            if ((int)KeyMap[i].Device == code) return i;
        return -1;
    }
}
