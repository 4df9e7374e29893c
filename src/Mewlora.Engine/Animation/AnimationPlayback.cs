/*
 * Turns a clip's clock into property values and method calls on the playing component's object.
 * Track application takes seconds, reduces them to a fraction of one play, eases between the
 * track's ends and writes the result, first reading the current value when the weight is partial.
 * Event firing takes a span counted in plays instead (2.25 is a quarter into the third play) and
 * calls matching methods by reflection. The caller owns the clock and the track-target dictionary;
 * the only state kept here is a static cache of method lookups.
 */
using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;
using Mewlora.Engine.Diagnostics;
using Mewlora.Engine.Objects;
using Mewlora.Engine.Tweening;
using Mewlora.Engine.UI;

namespace Mewlora.Engine.Animation;

/// <summary>What the animator and the clip player share: moving a clip's tracks and calling its events.</summary>
internal static class AnimationPlayback
{
    /// <summary>
    /// Keyed by component type and function name. A null result is stored too, so a type without
    /// the method is searched by reflection once rather than at each event.
    /// </summary>
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> EventMethods = new();

    /// <summary>The fraction of one play at <paramref name="time"/> seconds: wraps when looping, else stays within 0 to 1.</summary>
    public static float PlayFraction(AnimationClip clip, float time)
    {
        var n = clip.Length <= 0 ? 1f : time / clip.Length;
        // With a length of 2, time 2.5 gives 1.25, so 0.25 when looping and 1 otherwise. A looping
        // clip at exactly its length reads 0, not 1, and so does a looping clip of length 0.
        return clip.Loop ? n - MathF.Floor(n) : Math.Clamp(n, 0f, 1f);
    }

    /// <summary>
    /// Sets the clip's tracks to their values at <paramref name="time"/>; below a weight of 1 each value blends into
    /// what the property holds now. Track targets are looked up once and kept in <paramref name="targets"/>.
    /// </summary>
    public static void ApplyTracks(Component player, AnimationClip clip, float time, float weight, Dictionary<AnimationTrack, SceneObject?> targets)
    {
        if (clip.Tracks.Count == 0 || weight <= 0f) return;
        var fraction = PlayFraction(clip, time);
        for (var i = 0; i < clip.Tracks.Count; i++)
        {
            var track = clip.Tracks[i];
            if (!targets.TryGetValue(track, out var target))
            {
                target = track.Path.Length == 0 ? player.Object : player.Object.FindChild(track.Path);
                if (target is null) EngineLog.Warning($"{player.GetType().Name} on '{player.Name}': no child '{track.Path}' for a track of '{clip.Name}'.");
                // A failed lookup is stored as null as well, so the warning comes once per track
                // for as long as the caller keeps the dictionary. A child added later under that
                // path is not picked up until the entry is gone.
                targets[track] = target;
            }

            if (target is null || target.IsDestroyed) continue;
            var value = track.From + ((track.To - track.From) * Easing.Evaluate(track.Ease, fraction, track.Overshoot));
            if (weight < 1f)
            {
                var below = Read(target, track.Property);
                // With 10 held now, a track value of 20 and weight 0.25, the result is 12.5.
                // Because it starts from the held value, the order in which clips are applied
                // matters.
                value = below + ((value - below) * weight);
            }

            Write(target, track.Property, value);
        }
    }

    /// <summary>
    /// Calls the events passed between the normalized times <paramref name="before"/> (exclusive; below 0 means the
    /// clip just began) and <paramref name="now"/>: once per play when looping, once in all otherwise.
    /// </summary>
    public static void FireEvents(Component player, AnimationClip clip, float before, float now)
    {
        for (var i = 0; i < clip.Events.Count; i++)
        {
            var e = clip.Events[i];
            // The earliest play whose event does not lie before the span. For before 0.9, now 1.2
            // and an event at 0.1 this is Ceiling(0.8) = 1, so the event fires at 1.1; the next,
            // at 2.1, is past the span.
            var first = before < 0f ? 0f : MathF.Ceiling(before - e.Time);
            for (var play = first; play + e.Time <= now && (clip.Loop || play == 0f); play++)
            {
                // An event exactly at the start of the span was already called by the step that
                // ended there. A clip that just began has no such step, so its events at time 0
                // still fire.
                if (before >= 0f && play + e.Time <= before) continue;
                Invoke(player, e);
            }
        }
    }

    private static float Read(SceneObject target, AnimatedProperty property)
    {
        var transform = target.Transform;
        // Must pick the same source as the write does, or a partial weight would blend from an
        // unrelated value. Uniform scale is read from X alone.
        return property switch
        {
            AnimatedProperty.Scale or AnimatedProperty.ScaleX => transform.LocalScale.X,
            AnimatedProperty.ScaleY => transform.LocalScale.Y,
            AnimatedProperty.Alpha => target.GetComponent<OpacityGroup>() is { } group ? group.Alpha
                : target.GetComponent<Graphic>() is { } graphic ? graphic.Color.A / 255f : 1f,
            AnimatedProperty.PositionX => transform.RectTransform is { } rx ? rx.AnchoredPosition.X : transform.LocalPosition.X,
            AnimatedProperty.PositionY => transform.RectTransform is { } ry ? ry.AnchoredPosition.Y : transform.LocalPosition.Y,
            _ => 0f,
        };
    }

    private static void Write(SceneObject target, AnimatedProperty property, float value)
    {
        var transform = target.Transform;
        switch (property)
        {
            case AnimatedProperty.Scale:
                transform.LocalScale = new Vector3(value);
                break;
            case AnimatedProperty.ScaleX:
                transform.LocalScale = transform.LocalScale with { X = value };
                break;
            case AnimatedProperty.ScaleY:
                transform.LocalScale = transform.LocalScale with { Y = value };
                break;
            case AnimatedProperty.Alpha:
                if (target.GetComponent<OpacityGroup>() is { } group) group.Alpha = value;
                else if (target.GetComponent<Graphic>() is { } graphic) graphic.Color = graphic.Color with { A = (byte)Math.Clamp(MathF.Round(value * 255f), 0, 255) };
                break;
            case AnimatedProperty.PositionX:
                if (transform.RectTransform is { } rx) rx.AnchoredPosition = rx.AnchoredPosition with { X = value };
                else transform.LocalPosition = transform.LocalPosition with { X = value };
                break;
            case AnimatedProperty.PositionY:
                if (transform.RectTransform is { } ry) ry.AnchoredPosition = ry.AnchoredPosition with { Y = value };
                else transform.LocalPosition = transform.LocalPosition with { Y = value };
                break;
        }
    }

    private static void Invoke(Component player, AnimationEvent e)
    {
        var found = false;
        var components = player.Object.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            // Inactive components are passed over and do not count as receivers, so an event whose
            // only match is disabled logs the warning below.
            if (!c.IsActiveAndEnabled) continue;
            var method = EventMethods.GetOrAdd((c.GetType(), e.Function), static key => FindEventMethod(key.Item1, key.Item2));
            if (method is null) continue;
            found = true;
            try
            {
                var parameters = method.GetParameters();
                method.Invoke(c, parameters.Length == 0 ? null
                    : parameters[0].ParameterType == typeof(int) ? [e.IntParameter] : [e.StringParameter]);
            }
            catch (TargetInvocationException ex)
            {
                // Reflection wraps what the method threw, so the inner exception is logged. The
                // loop then goes on to the remaining components.
                EngineLog.Exception(ex.InnerException ?? ex, $"Animation event '{e.Function}' on '{player.Name}' failed");
            }
        }

        if (!found) EngineLog.Warning($"Animation event '{e.Function}' on '{player.Name}' has no receiver.");
    }

    private static MethodInfo? FindEventMethod(Type type, string name)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public;
        // The first match wins, so a component with both an integer and a text overload gets only
        // the integer call.
        return type.GetMethod(name, flags, [typeof(int)])
            ?? type.GetMethod(name, flags, [typeof(string)])
            ?? type.GetMethod(name, flags, Type.EmptyTypes);
    }
}
