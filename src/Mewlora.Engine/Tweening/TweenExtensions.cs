using System.Numerics;
using Mewlora.Engine.Objects;
using Mewlora.Engine.Rendering;
using Mewlora.Engine.UI;

namespace Mewlora.Engine.Tweening;

/// <summary>
/// Tweens of scale, position, colour and alpha, made on the loop of their target. Each starts from the value its
/// target has when the tween starts (after its delay). Kill them with <see cref="KillTweens(Component, bool)"/> or
/// <see cref="TweenManager.Kill"/> by the same target they were made on.
/// </summary>
public static class TweenExtensions
{
    public static TweenHandle TweenScale(this Transform transform, Vector3 to, float duration) =>
        TweenManager.Handle(Manager(transform).CreateTransform(TweenKind.Scale, transform, transform, to, duration));

    public static TweenHandle TweenScale(this Transform transform, float to, float duration) => transform.TweenScale(new Vector3(to), duration);

    /// <summary>Scales the component's object; the tween's target is the component.</summary>
    public static TweenHandle TweenScale(this Component component, float to, float duration) =>
        TweenManager.Handle(Manager(component).CreateTransform(TweenKind.Scale, component, component.Transform, new Vector3(to), duration));

    public static TweenHandle TweenScale(this Component component, Vector3 to, float duration) =>
        TweenManager.Handle(Manager(component).CreateTransform(TweenKind.Scale, component, component.Transform, to, duration));

    public static TweenHandle TweenLocalPosition(this Transform transform, Vector3 to, float duration) =>
        TweenManager.Handle(Manager(transform).CreateTransform(TweenKind.LocalPosition, transform, transform, to, duration));

    public static TweenHandle TweenLocalPosition(this Component component, Vector3 to, float duration) =>
        TweenManager.Handle(Manager(component).CreateTransform(TweenKind.LocalPosition, component, component.Transform, to, duration));

    public static TweenHandle TweenPosition(this Transform transform, Vector3 to, float duration) =>
        TweenManager.Handle(Manager(transform).CreateTransform(TweenKind.Position, transform, transform, to, duration));

    public static TweenHandle TweenAnchoredPosition(this RectTransform rect, Vector2 to, float duration)
    {
        var t = Manager(rect).Create(TweenKind.AnchoredPosition, rect, duration);
        t.Rect = rect;
        t.To = new Vector4(to, 0, 0);
        return TweenManager.Handle(t);
    }

    public static TweenHandle TweenColor(this Graphic graphic, Rgba to, float duration) =>
        TweenManager.Handle(Manager(graphic).CreateGraphic(TweenKind.Color, graphic, to, duration));

    /// <summary>Fades the graphic's own colour alpha to <paramref name="to"/> (0 to 1).</summary>
    public static TweenHandle TweenAlpha(this Graphic graphic, float to, float duration)
    {
        var t = Manager(graphic).Create(TweenKind.GraphicAlpha, graphic, duration);
        t.Graphic = graphic;
        t.To = new Vector4(to, 0, 0, 0);
        return TweenManager.Handle(t);
    }

    public static TweenHandle TweenAlpha(this OpacityGroup group, float to, float duration)
    {
        var t = Manager(group).Create(TweenKind.GroupAlpha, group, duration);
        t.Group = group;
        t.To = new Vector4(to, 0, 0, 0);
        return TweenManager.Handle(t);
    }

    /// <summary>
    /// Cross-fades the graphic's tint (multiplied with its colour) to <paramref name="to"/> linearly; with
    /// <paramref name="ignoreTimeScale"/> on real time; the tint's alpha stays unless <paramref name="useAlpha"/>.
    /// A new cross-fade replaces the running one.
    /// </summary>
    public static TweenHandle CrossFadeColor(this Graphic graphic, Rgba to, float duration, bool ignoreTimeScale, bool useAlpha)
    {
        var manager = Manager(graphic);
        manager.Kill(new CrossFadeKey(graphic));
        var t = manager.CreateGraphic(TweenKind.Tint, graphic, to, duration);
        t.Target = new CrossFadeKey(graphic);
        t.UseAlpha = useAlpha;
        t.Unscaled = ignoreTimeScale;
        t.Ease = Ease.Linear;
        return TweenManager.Handle(t);
    }

    /// <summary>
    /// Punches the local scale toward <paramref name="punch"/> (added to the start) and back: <paramref name="vibrato"/>
    /// swings that die out over <paramref name="duration"/>; <paramref name="elasticity"/> (0 to 1) is how far each swing
    /// goes past the start the other way. Ends where it started.
    /// </summary>
    public static TweenHandle TweenPunchScale(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1) =>
        TweenManager.Handle(Manager(transform).CreateVibration(TweenKind.PunchScale, transform, transform, punch, duration, vibrato, elasticity, 0, true, false));

    public static TweenHandle TweenPunchScale(this Component component, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1) =>
        TweenManager.Handle(Manager(component).CreateVibration(TweenKind.PunchScale, component, component.Transform, punch, duration, vibrato, elasticity, 0, true, false));

    /// <summary>As <see cref="TweenPunchScale(Transform, Vector3, float, int, float)"/>, on the local position.</summary>
    public static TweenHandle TweenPunchPosition(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1) =>
        TweenManager.Handle(Manager(transform).CreateVibration(TweenKind.PunchPosition, transform, transform, punch, duration, vibrato, elasticity, 0, true, false));

    public static TweenHandle TweenPunchPosition(this Component component, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1) =>
        TweenManager.Handle(Manager(component).CreateVibration(TweenKind.PunchPosition, component, component.Transform, punch, duration, vibrato, elasticity, 0, true, false));

    /// <summary>
    /// Shakes the local position around its start: <paramref name="vibrato"/> jumps to random offsets within
    /// <paramref name="strength"/> per axis, each turned from the opposite of the last by up to <paramref name="randomness"/>
    /// degrees, shrinking toward the end when <paramref name="fadeOut"/>, on whole units when <paramref name="snapping"/>.
    /// Ends where it started.
    /// </summary>
    public static TweenHandle TweenShakePosition(this Transform transform, float duration, Vector3 strength, int vibrato = 10, float randomness = 90, bool snapping = false, bool fadeOut = true) =>
        TweenManager.Handle(Manager(transform).CreateVibration(TweenKind.ShakePosition, transform, transform, strength, duration, vibrato, 0, randomness, fadeOut, snapping));

    public static TweenHandle TweenShakePosition(this Component component, float duration, Vector3 strength, int vibrato = 10, float randomness = 90, bool snapping = false, bool fadeOut = true) =>
        TweenManager.Handle(Manager(component).CreateVibration(TweenKind.ShakePosition, component, component.Transform, strength, duration, vibrato, 0, randomness, fadeOut, snapping));

    /// <summary>As <see cref="TweenShakePosition(Transform, float, Vector3, int, float, bool, bool)"/>, on the local scale.</summary>
    public static TweenHandle TweenShakeScale(this Transform transform, float duration, Vector3 strength, int vibrato = 10, float randomness = 90, bool fadeOut = true) =>
        TweenManager.Handle(Manager(transform).CreateVibration(TweenKind.ShakeScale, transform, transform, strength, duration, vibrato, 0, randomness, fadeOut, false));

    public static TweenHandle TweenShakeScale(this Component component, float duration, Vector3 strength, int vibrato = 10, float randomness = 90, bool fadeOut = true) =>
        TweenManager.Handle(Manager(component).CreateVibration(TweenKind.ShakeScale, component, component.Transform, strength, duration, vibrato, 0, randomness, fadeOut, false));

    /// <summary>Puts what this component's tweens move back to where they started and stops them.</summary>
    public static int RewindTweens(this Component component) => Manager(component).Rewind(component);

    public static int RewindTweens(this Transform transform) => Manager(transform).Rewind(transform);

    /// <summary>Stops the tweens made on this component; with <paramref name="complete"/> they jump to their end first.</summary>
    public static int KillTweens(this Component component, bool complete = false) => Manager(component).Kill(component, complete);

    public static int KillTweens(this Transform transform, bool complete = false) => Manager(transform).Kill(transform, complete);

    private static TweenManager Manager(Component c) => c.Object.Loop.Tweens;

    private static TweenManager Manager(Transform t) => t.Object.Loop.Tweens;

    // Cross-fades are found by their graphic without being killed by the graphic's other tweens.
    private sealed record CrossFadeKey(Graphic Graphic);
}
