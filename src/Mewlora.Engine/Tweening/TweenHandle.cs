namespace Mewlora.Engine.Tweening;

/// <summary>
/// A running tween or sequence. Its setters return the handle so that they chain; once the tween has ended (completed
/// or killed) the handle is inert: setters and kills do nothing. Default easing: quadratic ease-out; back curves
/// overshoot 1.70158 unless told otherwise. Main thread.
/// </summary>
public readonly struct TweenHandle : IEquatable<TweenHandle>
{
    private readonly Tween? tween;
    private readonly int version;

    internal TweenHandle(Tween tween, int version)
    {
        this.tween = tween;
        this.version = version;
    }

    /// <summary>True while the tween runs (waiting on its delay included).</summary>
    public bool IsActive => Live is not null;

    /// <summary>Seconds after the delay until the end of every loop (infinity for endless loops; a sequence's length so far).</summary>
    public float Duration => Live?.ActiveLength ?? 0f;

    /// <summary>Seconds the tween has run, its delay included.</summary>
    public float Elapsed => Live?.Elapsed ?? 0f;

    private Tween? Live => tween is not null && tween.Version == version && !tween.IsOver ? tween : null;

    public TweenHandle SetEase(Ease ease, float overshoot = Easing.DefaultOvershoot)
    {
        if (Live is { } t)
        {
            t.Ease = ease;
            t.Overshoot = overshoot;
        }

        return this;
    }

    /// <summary>Waits this many seconds (of the tween's clock) before starting; the start value is read when it starts.</summary>
    public TweenHandle SetDelay(float seconds)
    {
        if (Live is { } t) t.Delay = MathF.Max(0, seconds);
        return this;
    }

    /// <summary>Runs <paramref name="loops"/> times (-1: until killed).</summary>
    public TweenHandle SetLoops(int loops, LoopType loopType = LoopType.Restart)
    {
        if (Live is { Kind: not TweenKind.Sequence } t)
        {
            t.Loops = loops < 0 ? -1 : Math.Max(1, loops);
            t.LoopType = loopType;
        }

        return this;
    }

    /// <summary>Runs on unscaled time (on while the game's time scale is 0) when <paramref name="unscaled"/> is true.</summary>
    public TweenHandle SetUnscaled(bool unscaled = true)
    {
        if (Live is { } t) t.Unscaled = unscaled;
        return this;
    }

    /// <summary>What <see cref="TweenManager.Kill"/> finds the tween by.</summary>
    public TweenHandle SetTarget(object target)
    {
        if (Live is { } t) t.Target = target;
        return this;
    }

    /// <summary>Runs once when the tween reaches its end (not when it is killed without completing).</summary>
    public TweenHandle OnComplete(Action callback)
    {
        if (Live is { } t) t.OnComplete += callback;
        return this;
    }

    /// <summary>Runs after every step of the tween.</summary>
    public TweenHandle OnUpdate(Action callback)
    {
        if (Live is { } t) t.OnUpdate += callback;
        return this;
    }

    /// <summary>Stops the tween; with <paramref name="complete"/> it first jumps to its end and runs its completion.</summary>
    public void Kill(bool complete = false) => Live?.Kill(complete);

    /// <summary>Jumps to the end and completes.</summary>
    public void Complete() => Kill(true);

    /// <summary>A task that ends when the tween completes or is killed (at once when it already has).</summary>
    public Task AsTask()
    {
        if (Live is not { } t) return Task.CompletedTask;
        t.Finished ??= new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        return t.Finished.Task;
    }

    public System.Runtime.CompilerServices.TaskAwaiter GetAwaiter() => AsTask().GetAwaiter();

    /// <summary>Sequences: places <paramref name="child"/> to start <paramref name="time"/> seconds into this sequence (its own delay is added).</summary>
    public TweenHandle Insert(float time, TweenHandle child)
    {
        if (Live is not { Kind: TweenKind.Sequence } s || child.Live is not { } c || ReferenceEquals(c, s) || c.Parent is not null) return this;
        var start = MathF.Max(0, time) + c.Delay;
        c.Delay = 0;
        c.Parent = s;
        s.Children.Add((start, c));
        s.LastAppendStart = start;
        s.SequenceEnd = MathF.Max(s.SequenceEnd, start + c.ActiveLength);
        return this;
    }

    /// <summary>Sequences: places <paramref name="child"/> after everything placed so far.</summary>
    public TweenHandle Append(TweenHandle child) => Live is { Kind: TweenKind.Sequence } s ? Insert(s.SequenceEnd, child) : this;

    /// <summary>Sequences: places <paramref name="child"/> to start with the last one placed.</summary>
    public TweenHandle Join(TweenHandle child) => Live is { Kind: TweenKind.Sequence } s ? Insert(s.LastAppendStart, child) : this;

    /// <summary>Sequences: adds a gap at the end.</summary>
    public TweenHandle AppendInterval(float seconds)
    {
        if (Live is { Kind: TweenKind.Sequence } s) s.SequenceEnd += MathF.Max(0, seconds);
        return this;
    }

    /// <summary>Sequences: runs <paramref name="callback"/> when the sequence reaches <paramref name="time"/>.</summary>
    public TweenHandle InsertCallback(float time, Action callback)
    {
        if (Live is { Kind: TweenKind.Sequence } s)
        {
            s.Callbacks.Add((MathF.Max(0, time), callback, false));
            s.SequenceEnd = MathF.Max(s.SequenceEnd, time);
        }

        return this;
    }

    /// <summary>Sequences: runs <paramref name="callback"/> after everything placed so far.</summary>
    public TweenHandle AppendCallback(Action callback) => Live is { Kind: TweenKind.Sequence } s ? InsertCallback(s.SequenceEnd, callback) : this;

    public bool Equals(TweenHandle other) => ReferenceEquals(tween, other.tween) && version == other.version;

    public override bool Equals(object? obj) => obj is TweenHandle other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(tween, version);

    public static bool operator ==(TweenHandle a, TweenHandle b) => a.Equals(b);

    public static bool operator !=(TweenHandle a, TweenHandle b) => !a.Equals(b);
}
