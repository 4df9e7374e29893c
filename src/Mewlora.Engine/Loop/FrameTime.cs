namespace Mewlora.Engine.Loop;

/// <summary>The loop's clocks, updated at the start of every frame. Read on the main thread.</summary>
public sealed class FrameTime
{
    private float timeScale = 1f;

    /// <summary>Length of one fixed step in scaled seconds.</summary>
    public float FixedDeltaTime { get; set; } = 0.02f;

    /// <summary>The longest scaled frame: a long stall advances game time by at most this much, so fixed steps cannot pile up.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    /// <summary>Multiplier of game time; 0 pauses it (fixed steps and game-time waits stop), real time goes on.</summary>
    public float TimeScale
    {
        get => timeScale;
        set => timeScale = value >= 0f && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "The time scale must be a finite number of at least 0.");
    }

    /// <summary>Scaled seconds of this frame; inside a fixed step, the fixed step's length.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Real seconds since the previous frame.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Real seconds of a frame, smoothed over the last frames (a frame-rate counter's input); 0 before the first frame.</summary>
    public float SmoothDeltaTime { get; private set; }

    /// <summary>Scaled game seconds since start-up.</summary>
    public double Time { get; private set; }

    /// <summary>Game time reached by the fixed steps.</summary>
    public double FixedTime { get; private set; }

    /// <summary>Sum of the unscaled frame times since start-up.</summary>
    public double UnscaledTime { get; private set; }

    /// <summary>Real seconds since start-up, as the host's clock tells.</summary>
    public double RealtimeSinceStartup { get; private set; }

    /// <summary>Number of the current frame; the first frame is 1.</summary>
    public long FrameCount { get; private set; }

    /// <summary>True while the fixed-step hooks run.</summary>
    public bool InFixedStep { get; private set; }

    // Each frame moves the smoothed frame time this share of the way toward the frame's own time.
    private const float SmoothingShare = 0.2f;

    private float frameDelta;

    internal void BeginFrame(double realDelta)
    {
        if (!(realDelta >= 0)) realDelta = 0;
        FrameCount++;
        RealtimeSinceStartup += realDelta;
        UnscaledTime += realDelta;
        UnscaledDeltaTime = (float)realDelta;
        SmoothDeltaTime = FrameCount == 1 ? UnscaledDeltaTime : SmoothDeltaTime + ((UnscaledDeltaTime - SmoothDeltaTime) * SmoothingShare);
        frameDelta = Math.Min((float)realDelta, MaximumDeltaTime) * timeScale;
        DeltaTime = frameDelta;
        Time += frameDelta;
    }

    // Fixed time trails game time; tiny rounding left over by float sums must not drop a step.
    internal bool FixedStepDue => Time - FixedTime >= FixedDeltaTime - 1e-6;

    internal void BeginFixedStep()
    {
        InFixedStep = true;
        DeltaTime = FixedDeltaTime;
        FixedTime += FixedDeltaTime;
    }

    internal void EndFixedStep()
    {
        InFixedStep = false;
        DeltaTime = frameDelta;
    }
}
