using System.Numerics;
using Mewlora.Engine.Loop;
using Mewlora.Engine.Objects;
using Mewlora.Engine.Rendering;
using Mewlora.Engine.UI;

namespace Mewlora.Engine.Tweening;

/// <summary>
/// The loop's tweens: made through the extension methods of <see cref="TweenExtensions"/> or here, advanced once per
/// frame after the per-frame hooks (scaled time, or unscaled for tweens set so), and reused when they end, so running
/// tweens allocate nothing per frame. A tween whose target object is destroyed stops silently. Main thread.
/// </summary>
public sealed class TweenManager
{
    private readonly List<Tween> active = [];
    private readonly Stack<Tween> pool = new();
    private readonly FrameTime time;
    private uint shakeSeed;

    internal TweenManager(FrameTime time) => this.time = time;

    /// <summary>Tweens and sequences running at the top level (those inside sequences are not counted).</summary>
    public int ActiveCount
    {
        get
        {
            var n = 0;
            for (var i = 0; i < active.Count; i++)
                if (!active[i].IsOver && active[i].Parent is null) n++;
            return n;
        }
    }

    /// <summary>Tweens a number from <paramref name="from"/> to <paramref name="to"/>, handing each value to <paramref name="setter"/>.</summary>
    public TweenHandle Value(float from, float to, float duration, Action<float> setter, object? target = null)
    {
        var t = Create(TweenKind.Float, target, duration);
        t.FloatSetter = setter;
        t.From = new Vector4(from, 0, 0, 0);
        t.To = new Vector4(to, 0, 0, 0);
        t.HasFrom = true;
        return Handle(t);
    }

    /// <summary>An empty sequence: insert or append tweens and callbacks; it starts by itself.</summary>
    public TweenHandle Sequence() => Handle(Create(TweenKind.Sequence, null, 0));

    /// <summary>Stops every tween made with <paramref name="target"/> (also inside sequences); with <paramref name="complete"/> they jump to their end first. Returns how many.</summary>
    public int Kill(object target, bool complete = false)
    {
        var count = 0;
        for (var i = 0; i < active.Count; i++) count += KillIn(active[i], target, complete);
        return count;
    }

    /// <summary>Puts everything the tweens made with <paramref name="target"/> move back to where they started, and stops them. Returns how many.</summary>
    public int Rewind(object target)
    {
        var count = 0;
        for (var i = 0; i < active.Count; i++)
        {
            var t = active[i];
            if (t.IsOver || !Equals(t.Target, target)) continue;
            t.Rewind();
            count++;
        }

        return count;
    }

    /// <summary>
    /// Moves every endless loop on <paramref name="target"/> to <paramref name="time"/> modulo one loop (two for a
    /// back-and-forth loop) and plays it on from there, so that loops started at different moments run in phase.
    /// Returns how many it moved.
    /// </summary>
    public int SyncLoops(object target, double time)
    {
        var count = 0;
        for (var i = 0; i < active.Count; i++)
        {
            var t = active[i];
            if (t.IsOver || t.Loops >= 0 || t.Parent is not null || t.Length <= 0 || !Equals(t.Target, target)) continue;
            // A back-and-forth loop's phase spans both legs, or loops in phase could run opposite ways.
            var cycle = t.LoopType == LoopType.Yoyo ? 2 * t.Length : t.Length;
            t.Elapsed = t.Delay + (float)(time % cycle);
            t.GoTo(t.Elapsed);
            count++;
        }

        return count;
    }

    /// <summary>Adds to <paramref name="results"/> the target of every running tween that has one (those inside sequences too); returns how many were added.</summary>
    public int GetPlayingTargets(List<object> results)
    {
        var before = results.Count;
        for (var i = 0; i < active.Count; i++)
            if (active[i].Parent is null) AddTargets(active[i], results);
        return results.Count - before;
    }

    private static void AddTargets(Tween t, List<object> results)
    {
        if (t.IsOver) return;
        if (t.Target is { } target) results.Add(target);
        for (var i = 0; i < t.Children.Count; i++)
            AddTargets(t.Children[i].Child, results);
    }

    /// <summary>True when a tween made with <paramref name="target"/> is running.</summary>
    public bool IsTweening(object target)
    {
        for (var i = 0; i < active.Count; i++)
            if (Has(active[i], target)) return true;
        return false;
    }

    internal Tween Create(TweenKind kind, object? target, float duration)
    {
        var t = pool.Count > 0 ? pool.Pop() : new Tween();
        t.Kind = kind;
        t.Target = target;
        t.Duration = MathF.Max(0, duration);
        active.Add(t);
        return t;
    }

    internal Tween CreateTransform(TweenKind kind, object target, Transform transform, Vector3 to, float duration)
    {
        var t = Create(kind, target, duration);
        t.Transform = transform;
        t.To = new Vector4(to, 0);
        return t;
    }

    /// <summary>A punch (<paramref name="randomness"/> unused) or a shake (<paramref name="elasticity"/> unused) of a transform's local position or scale; linear, as the vibration shapes itself.</summary>
    internal Tween CreateVibration(TweenKind kind, object target, Transform transform, Vector3 amount, float duration, int vibrato, float elasticity, float randomness, bool fadeOut, bool snapping)
    {
        var t = CreateTransform(kind, target, transform, amount, duration);
        t.Ease = Ease.Linear;
        t.Vibrato = Math.Max(1, vibrato);
        t.Elasticity = Math.Clamp(elasticity, 0f, 1f);
        t.Randomness = Math.Clamp(randomness, 0f, 180f);
        t.FadeOut = fadeOut;
        t.Snapping = snapping;
        t.Seed = ++shakeSeed;
        return t;
    }

    internal Tween CreateGraphic(TweenKind kind, Graphic graphic, Rgba to, float duration)
    {
        var t = Create(kind, graphic, duration);
        t.Graphic = graphic;
        t.To = new Vector4(to.R, to.G, to.B, to.A);
        return t;
    }

    internal static TweenHandle Handle(Tween t) => new(t, t.Version);

    internal void Tick()
    {
        var scaled = time.DeltaTime;
        var unscaled = time.UnscaledDeltaTime;
        // Tweens made while this runs (in callbacks) are in the list and move on in this same tick.
        for (var i = 0; i < active.Count; i++)
        {
            var t = active[i];
            if (t.Parent is null && !t.IsOver) t.Advance(t.Unscaled ? unscaled : scaled);
        }

        var write = 0;
        for (var i = 0; i < active.Count; i++)
        {
            var t = active[i];
            if (t.Parent is not null) continue; // owned by a sequence from now on
            if (t.IsOver)
            {
                Recycle(t);
                continue;
            }

            active[write++] = t;
        }

        active.RemoveRange(write, active.Count - write);
    }

    private void Recycle(Tween t)
    {
        for (var i = 0; i < t.Children.Count; i++) Recycle(t.Children[i].Child);
        t.Reset();
        pool.Push(t);
    }

    private static int KillIn(Tween t, object target, bool complete)
    {
        if (t.IsOver) return 0;
        if (Equals(t.Target, target))
        {
            t.Kill(complete);
            return 1;
        }

        var count = 0;
        for (var i = 0; i < t.Children.Count; i++) count += KillIn(t.Children[i].Child, target, complete);
        return count;
    }

    private static bool Has(Tween t, object target)
    {
        if (t.IsOver) return false;
        if (Equals(t.Target, target)) return true;
        for (var i = 0; i < t.Children.Count; i++)
            if (Has(t.Children[i].Child, target)) return true;
        return false;
    }
}
