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

    /// <summary>Stops the tweens made on this component; with <paramref name="complete"/> they jump to their end first.</summary>
    public static int KillTweens(this Component component, bool complete = false) => Manager(component).Kill(component, complete);

    public static int KillTweens(this Transform transform, bool complete = false) => Manager(transform).Kill(transform, complete);

    private static TweenManager Manager(Component c) => c.Object.Loop.Tweens;

    private static TweenManager Manager(Transform t) => t.Object.Loop.Tweens;

    // Cross-fades are found by their graphic without being killed by the graphic's other tweens.
    private sealed record CrossFadeKey(Graphic Graphic);
}
