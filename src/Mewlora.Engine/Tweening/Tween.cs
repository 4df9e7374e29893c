/*
 * Moves a value, or a sequence of child tweens, along a clock. Advance adds to Elapsed and calls
 * GoTo, which takes off the delay, captures the start value on the first step, then renders the
 * current loop or the final state and completes. A sequence has no value of its own: it passes its
 * time to its children through the same GoTo and fires timed callbacks. Handlers can end the tween
 * in the middle of a step, so GoTo checks IsOver again after Render. Once over, a tween ignores
 * further calls until Reset.
 */
using System.Numerics;
using Mewlora.Engine.Diagnostics;
using Mewlora.Engine.Objects;
using Mewlora.Engine.Rendering;
using Mewlora.Engine.UI;

namespace Mewlora.Engine.Tweening;

/// <summary>
/// One running tween or sequence, owned and reused by a <see cref="TweenManager"/>. Game code holds a
/// <see cref="TweenHandle"/> instead, which goes inert when the tween ends, so a reused tween is never touched by mistake.
/// </summary>
internal sealed class Tween
{
    /// <summary>
    /// Start is in seconds of the sequence's own time, after the sequence's delay.
    /// </summary>
    public readonly List<(float Start, Tween Child)> Children = [];
    public readonly List<(float Time, Action Callback, bool Fired)> Callbacks = [];

    public int Version;
    public TweenKind Kind;
    public object? Target;
    public Transform? Transform;
    public RectTransform? Rect;
    public Graphic? Graphic;
    public OpacityGroup? Group;
    public Action<float>? FloatSetter;
    /// <summary>
    /// From and To share one shape for all kinds: single numbers use X, vectors X to Z, and colours
    /// hold channels as 0..255. GraphicAlpha works in 0..1 instead. For punch and shake kinds, To
    /// is the vector given to Vibration, not an end value.
    /// </summary>
    public Vector4 From;
    public Vector4 To;
    /// <summary>
    /// When set, Start leaves From as it is instead of reading the target's current value.
    /// </summary>
    public bool HasFrom;
    public bool UseAlpha;
    public float Duration;
    public float Delay;
    /// <summary>
    /// Grows only through Advance; a child driven by its sequence gets its time from GoTo and
    /// leaves this unchanged.
    /// </summary>
    public float Elapsed;
    public float Overshoot;
    public Ease Ease;
    public int Vibrato;
    public float Elasticity;
    public float Randomness;
    public bool FadeOut;
    public bool Snapping;
    public uint Seed;
    public int Loops;
    public LoopType LoopType;
    public bool Unscaled;
    public bool Started;
    public bool Completed;
    public bool Killed;
    public Tween? Parent;
    public float SequenceEnd;
    public float LastAppendStart;
    public Action? OnComplete;
    public Action? OnUpdate;
    /// <summary>
    /// Resolved on completion and on a kill alike, so the task does not tell which one happened.
    /// </summary>
    public TaskCompletionSource? Finished;

    public Tween() => Reset();

    public bool IsOver => Completed || Killed;

    /// <summary>Length of all loops after the delay; infinite loops give infinity.</summary>
    public float ActiveLength => Loops < 0 ? float.PositiveInfinity : Length * Math.Max(1, Loops);

    /// <summary>Length of one loop.</summary>
    public float Length => Kind == TweenKind.Sequence ? SequenceEnd : Duration;

    public void Reset()
    {
        // Counts up and is never cleared, so a version noted before a reset no longer matches. The
        // constructor's call makes the first version 1.
        Version++;
        Children.Clear();
        Callbacks.Clear();
        Target = null;
        Transform = null;
        Rect = null;
        Graphic = null;
        Group = null;
        FloatSetter = null;
        From = To = Vector4.Zero;
        HasFrom = UseAlpha = false;
        Duration = Delay = Elapsed = 0;
        Overshoot = Easing.DefaultOvershoot;
        Ease = Easing.DefaultEase;
        Vibrato = 0;
        Elasticity = Randomness = 0;
        FadeOut = Snapping = false;
        Seed = 0;
        Loops = 1;
        LoopType = LoopType.Restart;
        Unscaled = Started = Completed = Killed = false;
        Parent = null;
        SequenceEnd = LastAppendStart = 0;
        OnComplete = OnUpdate = null;
        Finished = null;
    }

    /// <summary>Moves the tween on by <paramref name="delta"/> seconds of its own clock.</summary>
    public void Advance(float delta)
    {
        if (IsOver) return;
        Elapsed += delta;
        GoTo(Elapsed);
    }

    /// <summary>Puts the tween at <paramref name="time"/> seconds from its creation (delay included).</summary>
    public void GoTo(float time)
    {
        if (IsOver || time < Delay) return;
        // Checked before Start and Render, which would otherwise read or write a destroyed object.
        if (TargetGone())
        {
            Kill(false);
            return;
        }

        var local = time - Delay;
        // Start values are read once the delay has passed, so changes made to the target during
        // the delay are picked up.
        if (!Started) Start();
        if (local >= ActiveLength)
        {
            // Lands on the exact end however large the step was. The last loop's index matters for
            // Yoyo: with 2 loops, index 1 runs backwards and ends on From.
            Render(1f, Math.Max(1, Loops) - 1, local);
            if (!IsOver) Complete();
            return;
        }

        // With Delay 1, Duration 2 and 3 loops, time 6 gives local 5, loop 2 and progress (5 - 4)
        // / 2 = 0.5. A zero length gets this far only with infinite loops, and then shows the end
        // value.
        var length = Length;
        var loop = length > 0 ? (int)(local / length) : 0;
        var progress = length > 0 ? (local - (loop * length)) / length : 1f;
        Render(progress, loop, local);
        // Not called on the step that completes the tween, as that branch has already returned.
        if (!IsOver) Invoke(OnUpdate, "update");
    }

    public void Kill(bool complete)
    {
        if (IsOver) return;
        if (complete)
        {
            GoTo(Delay + (Loops < 0 ? Length : ActiveLength));
            // A finite tween has normally completed inside GoTo; an infinite one never reaches its
            // ActiveLength and is completed here. If GoTo found the target gone, the tween is
            // already killed and OnComplete does not run.
            if (!IsOver) Complete();
            return;
        }

        Killed = true;
        // Children are stopped with the sequence; neither its OnComplete nor theirs runs on this
        // path.
        for (var i = 0; i < Children.Count; i++) Children[i].Child.Kill(false);
        Finished?.TrySetResult();
    }

    /// <summary>Puts what the tween moves back to where it started (a sequence: each part, last first), then kills it.</summary>
    public void Rewind()
    {
        if (IsOver) return;
        // Last first, so when two running parts move the same property, the earlier part's start
        // value is written last and stands.
        for (var i = Children.Count - 1; i >= 0; i--) Children[i].Child.Rewind();
        // A tween that has not started has changed nothing and may not have captured From, so it
        // is left alone.
        if (Started && Kind != TweenKind.Sequence && !TargetGone()) Render(0f, 0, 0f);
        Kill(false);
    }

    private void Complete()
    {
        // Set before the handler runs, so a Kill or GoTo from inside it returns at once and
        // completion cannot run twice.
        Completed = true;
        Invoke(OnComplete, "completion");
        Finished?.TrySetResult();
    }

    private void Start()
    {
        Started = true;
        if (Kind == TweenKind.Sequence || HasFrom) return;
        From = Kind switch
        {
            TweenKind.Scale or TweenKind.PunchScale or TweenKind.ShakeScale => V(Transform!.LocalScale),
            TweenKind.PunchPosition or TweenKind.ShakePosition => V(Transform!.LocalPosition),
            TweenKind.LocalPosition => V(Transform!.LocalPosition),
            TweenKind.Position => V(Transform!.Position),
            TweenKind.AnchoredPosition => new Vector4(Rect!.AnchoredPosition, 0, 0),
            TweenKind.Color => V(Graphic!.Color),
            TweenKind.Tint => V(Graphic!.Tint),
            TweenKind.GraphicAlpha => new Vector4(Graphic!.Color.A / 255f, 0, 0, 0),
            TweenKind.GroupAlpha => new Vector4(Group!.Alpha, 0, 0, 0),
            _ => From,
        };
    }

    private void Render(float progress, int loop, float local)
    {
        if (Kind == TweenKind.Sequence)
        {
            RenderSequence(local);
            return;
        }

        // Loops count from 0, so the odd ones are the backward ones.
        if (LoopType == LoopType.Yoyo && loop % 2 == 1) progress = 1f - progress;
        switch (Kind)
        {
            case TweenKind.PunchScale: Transform!.LocalScale = V3(From) + Vibration.Punch(V3(To), progress, Vibrato, Elasticity); return;
            case TweenKind.PunchPosition: Transform!.LocalPosition = V3(From) + Vibration.Punch(V3(To), progress, Vibrato, Elasticity); return;
            case TweenKind.ShakeScale: Transform!.LocalScale = V3(From) + Vibration.Shake(V3(To), progress, Vibrato, Randomness, FadeOut, Snapping, Seed); return;
            case TweenKind.ShakePosition: Transform!.LocalPosition = V3(From) + Vibration.Shake(V3(To), progress, Vibrato, Randomness, FadeOut, Snapping, Seed); return;
        }

        var eased = Easing.Evaluate(Ease, progress, Overshoot);
        // Back and elastic curves give fractions outside 0..1, so the value may pass To; colour
        // channels are clamped later by B.
        var value = From + ((To - From) * eased);
        switch (Kind)
        {
            case TweenKind.Scale: Transform!.LocalScale = V3(value); break;
            case TweenKind.LocalPosition: Transform!.LocalPosition = V3(value); break;
            case TweenKind.Position: Transform!.Position = V3(value); break;
            case TweenKind.AnchoredPosition: Rect!.AnchoredPosition = new Vector2(value.X, value.Y); break;
            case TweenKind.Color: Graphic!.Color = C(value); break;
            // Without UseAlpha the tint's present alpha is kept, so something else can change it
            // during this tween.
            case TweenKind.Tint: Graphic!.Tint = UseAlpha ? C(value) : C(value) with { A = Graphic.Tint.A }; break;
            case TweenKind.GraphicAlpha: Graphic!.Color = Graphic.Color with { A = B(value.X * 255f) }; break;
            case TweenKind.GroupAlpha: Group!.Alpha = value.X; break;
            case TweenKind.Float: Invoke(FloatSetter, value.X); break;
        }
    }

    private void RenderSequence(float local)
    {
        for (var i = 0; i < Children.Count; i++)
        {
            var (start, child) = Children[i];
            // With start 1 and local 1.5, the child is put at 0.5, and its own delay counts from
            // there. A finished child is skipped, so it stops writing to its target.
            if (local >= start && !child.IsOver) child.GoTo(local - start);
        }

        // Each callback fires once, when the sequence reaches its time.
        for (var i = 0; i < Callbacks.Count; i++)
        {
            var (time, callback, fired) = Callbacks[i];
            if (fired || local < time) continue;
            // Marked before the call, so a callback that moves this sequence again, for instance
            // by completing it, is not fired a second time.
            Callbacks[i] = (time, callback, true);
            Invoke(callback, "callback");
        }
    }

    /// <summary>
    /// Only an EngineObject can report being destroyed; with another kind of target, the
    /// Transform's object is the remaining check.
    /// </summary>
    private bool TargetGone() => Target is EngineObject { IsDestroyed: true }
        || (Transform is not null && Transform.Object.IsDestroyed);

    /// <summary>
    /// A failing handler is logged and the tween carries on, so it cannot break the caller's
    /// update.
    /// </summary>
    private void Invoke(Action? action, string what)
    {
        if (action is null) return;
        try
        {
            action();
        }
        catch (Exception e)
        {
            EngineLog.Exception(e, $"A tween's {what} handler failed");
        }
    }

    private void Invoke(Action<float>? setter, float value)
    {
        if (setter is null) return;
        try
        {
            setter(value);
        }
        catch (Exception e)
        {
            // Unlike other handlers, a failing setter ends the tween, or it would fail again on
            // later steps. GoTo then sees IsOver and skips OnComplete and OnUpdate.
            Kill(false);
            EngineLog.Exception(e, "A value tween's setter failed; the tween stops");
        }
    }

    private static Vector4 V(Vector3 v) => new(v, 0);

    private static Vector4 V(Rgba c) => new(c.R, c.G, c.B, c.A);

    private static Vector3 V3(Vector4 v) => new(v.X, v.Y, v.Z);

    private static Rgba C(Vector4 v) => new(B(v.X), B(v.Y), B(v.Z), B(v.W));

    /// <summary>
    /// Rounds and clamps before the cast, so an overshooting channel of 300 becomes 255 and -4
    /// becomes 0 instead of wrapping.
    /// </summary>
    private static byte B(float f) => (byte)Math.Clamp(MathF.Round(f), 0, 255);
}
