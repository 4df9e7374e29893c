using System.Globalization;
using System.Numerics;
using Mewlora.Client.State;
using Mewlora.Engine.Loop;
using Mewlora.Engine.Objects;
using Mewlora.Engine.Rendering;
using Mewlora.Engine.Tweening;
using Mewlora.Engine.UI;
using R3;

namespace Mewlora.Client.UI;

/// <summary>
/// Small reactive helpers shared by screens and models: stream combinators, a lerp driven by a tick stream,
/// hierarchy helpers, and the game's one big-number format. Every subscription made here belongs to the caller. Main thread only.
/// </summary>
public static class UIExtensions
{
    /// <summary>Unit suffixes of <see cref="FormatBigNumber"/>; index = how many times the number was divided by 1000.</summary>
    public static readonly string[] BigNumberUnits = BuildUnits();

    private static readonly string?[] WholeNumberTexts = new string?[1000];

    /// <summary>
    /// The display text of a number: divided by 1000 while it is at least 1000, truncated (never rounded) to three
    /// significant digits, formatted "G3" in the current culture, followed by its unit ("1.23K", "999z").
    /// With <paramref name="floor"/> set, numbers below 1000 show their whole part. "ERROR!" beyond the table.
    /// </summary>
    public static string FormatBigNumber(double num, bool floor = false)
    {
        if (double.IsPositiveInfinity(num))
            return "ERROR!";

        var idx = 0;
        while (num >= 1000 && idx < BigNumberUnits.Length)
        {
            num /= 1000;
            idx++;
        }

        if (idx >= BigNumberUnits.Length)
            return "ERROR!";

        double value;
        if (idx == 0 && floor)
        {
            value = Math.Floor(num);
            // Every floored hit number of a fight is one of these: each is made once.
            if (value >= 0)
                return WholeNumberTexts[(int)value] ??= value.ToString("G3", CultureInfo.CurrentCulture) + BigNumberUnits[0];
        }
        else if (num > 0)
            value = TruncateToThreeDigits(num);
        else if (num < 0)
            value = -TruncateToThreeDigits(-num);
        else
            value = 0;

        return value.ToString("G3", CultureInfo.CurrentCulture) + BigNumberUnits[idx];
    }

    /// <summary>
    /// The value <paramref name="source"/> gives while being subscribed (a reactive property gives its current one),
    /// otherwise the default. A later first value ends the subscription. A stream that completes or fails at once
    /// without a value fails the call.
    /// </summary>
    /// <exception cref="InvalidOperationException">The stream completed or failed without giving a value.</exception>
    public static T SubscribeToValue<T>(this Observable<T> source)
    {
        var holder = new ValueHolder<T>();
        source.Take(1).Subscribe(
            holder,
            static (value, h) =>
            {
                h.Value = value;
                h.HasValue = true;
            },
            static (error, h) => h.Error ??= error,
            static (result, h) => h.Completion = result);

        if (holder.HasValue)
            return holder.Value;
        // Without an error handler, an error of the source reaches the reader here rather than a silent default.
        if (holder.Error is { } error)
            throw new InvalidOperationException("The stream failed before giving a value.", error);
        if (holder.Completion is { } completion)
        {
            if (completion.IsFailure)
                throw new InvalidOperationException("The stream failed before giving a value.", completion.Exception);
            throw new InvalidOperationException("Sequence contains no elements.");
        }

        return holder.Value;
    }

    /// <summary>Only the later changes of a reactive property, without the current value a new subscriber gets.</summary>
    public static Observable<T> Changed<T>(this ReadOnlyReactiveProperty<T> source) => source.Skip(1);

    /// <summary>For each value, follows <paramref name="selector"/>'s stream of it, dropping the previous one.</summary>
    public static Observable<TR> Switch<T, TR>(this Observable<T> observable, Func<T, Observable<TR>> selector) =>
        observable.Select(selector).Switch();

    /// <summary>One unit per value of either stream; completes when both have; fails (and ends) when one fails.</summary>
    public static Observable<Unit> MergeUnit<T1, T2>(Observable<T1> o1, Observable<T2> o2) =>
        Observable.Merge(o1.AsUnitObservable(), o2.AsUnitObservable()).OnErrorResumeAsFailure();

    /// <summary>One unit per value of any of the three streams; completes when all have; fails (and ends) when one fails.</summary>
    public static Observable<Unit> MergeUnit<T1, T2, T3>(Observable<T1> o1, Observable<T2> o2, Observable<T3> o3) =>
        Observable.Merge(o1.AsUnitObservable(), o2.AsUnitObservable(), o3.AsUnitObservable()).OnErrorResumeAsFailure();

    /// <summary>One unit per value of any of the four streams; completes when all have; fails (and ends) when one fails.</summary>
    public static Observable<Unit> MergeUnit<T1, T2, T3, T4>(Observable<T1> o1, Observable<T2> o2, Observable<T3> o3, Observable<T4> o4) =>
        Observable.Merge(o1.AsUnitObservable(), o2.AsUnitObservable(), o3.AsUnitObservable(), o4.AsUnitObservable()).OnErrorResumeAsFailure();

    /// <summary>Whether every flag of each list is true (an empty list gives true), passing on changes only.</summary>
    public static Observable<bool> SelectAllTrue<TList>(this Observable<TList> observable)
        where TList : IReadOnlyList<bool> =>
        observable.Select(static flags =>
        {
            for (var i = 0; i < flags.Count; i++)
                if (!flags[i])
                    return false;
            return true;
        }).DistinctUntilChanged();

    /// <summary>Whether at least one flag of each list is true (an empty list gives false), passing on changes only.</summary>
    public static Observable<bool> SelectAnyTrue<TList>(this Observable<TList> observable)
        where TList : IReadOnlyList<bool> =>
        observable.Select(static flags =>
        {
            for (var i = 0; i < flags.Count; i++)
                if (flags[i])
                    return true;
            return false;
        }).DistinctUntilChanged();

    /// <summary>
    /// Whether any model of the collection has its flag set, rebuilt at every update notification of the collection.
    /// Gives nothing while some model's flag stream has not given a value yet; an empty collection gives false.
    /// Passes on changes only, also across rebuilds. A flag's change costs the same on a collection of any size.
    /// </summary>
    public static Observable<bool> IsAny<TKey, TValue>(ModelCollection<TKey, TValue> model, Func<TValue, Observable<bool>> func)
        where TKey : notnull
        where TValue : ModelCollectionItem<TKey>, new() =>
        new AnyFlagStream<TKey, TValue>(model, func);

    /// <summary>
    /// Moves <paramref name="prop"/> to <paramref name="endValue"/> over <paramref name="duration"/> seconds of scaled
    /// frame time, one step per tick of <paramref name="source"/>. The first tick fixes the start value and writes
    /// nothing; the tick that reaches the end writes <paramref name="endValue"/> and ends the lerp. Disposing earlier
    /// stops it where it is.
    /// </summary>
    public static IDisposable LerpTo<T>(this Observable<T> source, ReactiveProperty<double> prop, double endValue, float duration)
    {
        var lerp = new Lerp(prop, endValue, duration);
        return source.TakeWhile(_ => lerp.Step()).Subscribe();
    }

    /// <summary>Each text of the stream goes on the label. The subscription is the caller's.</summary>
    public static IDisposable SubscribeToText(this Observable<string> source, Label text) =>
        source.Subscribe(text, static (value, label) => label.Text = value ?? "");

    /// <summary>Each value goes on the label in its text form (integers in digits, doubles with up to 15 significant digits; current culture).</summary>
    public static IDisposable SubscribeToText<T>(this Observable<T> source, Label text) =>
        source.Subscribe(text, static (value, label) => label.Text = TextOf(value));

    /// <summary>Each sprite of the stream goes on the image; the load stays held while the image shows its sprite (<see cref="SpriteBinding"/>).</summary>
    public static IDisposable SubscribeToImage(this Observable<Sprite?> source, Image image) => SpriteBinding.Bind(source, image);

    /// <summary>
    /// Each sprite goes on both images (a picture and its shadow, or an icon and its fill); either image may be null. Each
    /// image has a binding of its own, so each keeps the sprite's load for as long as it shows the sprite.
    /// </summary>
    public static IDisposable SubscribeToImages(this Observable<Sprite?> source, Image? first, Image? second) =>
        (first, second) switch
        {
            (null, null) => Disposable.Empty,
            (null, { } only) => SpriteBinding.Bind(source, only),
            ({ } only, null) => SpriteBinding.Bind(source, only),
            ({ } one, { } other) => Disposable.Combine(SpriteBinding.Bind(source, one), SpriteBinding.Bind(source, other)),
        };

    /// <summary>Each texture goes on the image as a new sprite of the whole texture, pivot at its centre (held as <see cref="SubscribeToImage(Observable{Sprite?}, Image)"/>).</summary>
    public static IDisposable SubscribeToImage(this Observable<Texture> source, Image image) =>
        SpriteBinding.Bind(source.Select(static Sprite? (texture) => Sprite.Whole(texture.Name, texture)), image);

    /// <summary>Each sprite goes on the world sprite renderer, held as <see cref="SubscribeToImage(Observable{Sprite?}, Image)"/>.</summary>
    public static IDisposable SubscribeToSpriteRenderer(this Observable<Sprite?> source, SpriteRenderer spriteRenderer) =>
        SpriteBinding.Bind(source, spriteRenderer);

    /// <summary>For each subscriber: the field's current text at once, then the text after every change.</summary>
    public static Observable<string> OnValueChangedAsObservable(this InputField inputField) =>
        Observable.Defer(() => inputField.OnValueChanged.Prepend(inputField.Text));

    /// <summary>Keeps <paramref name="confirm"/> pressable exactly while the field holds a text (the current text at once).</summary>
    public static IDisposable EnableWhenFilled(this InputField inputField, Button confirm) =>
        inputField.OnValueChangedAsObservable().Subscribe(confirm, static (text, button) => button.Interactable = !string.IsNullOrEmpty(text));

    /// <summary>
    /// Cross-fades the tint of every UI graphic on the object and its active descendants to <paramref name="color"/> over
    /// <paramref name="time"/> seconds of real time; the alpha is not faded. Objects that are inactive are skipped.
    /// </summary>
    public static void TintRecursively(this SceneObject go, Rgba color, float time)
    {
        if (!go.ActiveSelf)
            return;
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Graphic graphic)
                graphic.CrossFadeColor(color, time, ignoreTimeScale: true, useAlpha: false);
        }
        var children = go.Children;
        for (var i = 0; i < children.Count; i++)
            children[i].TintRecursively(color, time);
    }

    private static string TextOf<T>(T value) => value switch
    {
        null => "",
        int number => number.ToString(CultureInfo.CurrentCulture),
        double number => number.ToString("G15", CultureInfo.CurrentCulture),
        _ => value.ToString() ?? "",
    };

    /// <summary>
    /// Destroys every child of <paramref name="parent"/> now, then puts each object of the stream under it with a
    /// reset local transform and hands it to <paramref name="modifier"/>.
    /// </summary>
    public static IDisposable SubscribeToParent(this Observable<SceneObject> source, Transform parent, Action<SceneObject>? modifier = null)
    {
        ClearChildren(parent);
        return source.Subscribe((parent, modifier), static (child, s) =>
        {
            child.SetParent(s.parent.Object);
            child.Transform.LocalPosition = Vector3.Zero;
            child.Transform.LocalRotation = Quaternion.Identity;
            child.Transform.LocalScale = Vector3.One;
            s.modifier?.Invoke(child);
        });
    }

    /// <summary>Sets the rendering layer of the object and of every descendant, depth first.</summary>
    public static void SetLayerRecursively(this SceneObject go, int layer)
    {
        go.Layer = layer;
        var children = go.Children;
        for (var i = 0; i < children.Count; i++)
            children[i].SetLayerRecursively(layer);
    }

    /// <summary>
    /// Activates every direct child named exactly <paramref name="name"/> and deactivates the others; returns the last
    /// that matched, or null.
    /// </summary>
    public static SceneObject? SelectChild(this SceneObject go, string name)
    {
        SceneObject? selected = null;
        var children = go.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var matches = string.Equals(children[i].Name, name, StringComparison.Ordinal);
            children[i].SetActive(matches);
            if (matches)
                selected = children[i];
        }

        return selected;
    }

    /// <summary>Destroys the object of every direct child (the engine removes them at the end of the frame); nothing for null.</summary>
    public static void ClearChildren(this Transform? transform)
    {
        if (transform is null)
            return;
        var children = transform.Object.Children;
        for (var i = 0; i < children.Count; i++)
            children[i].Destroy();
    }

    private static double TruncateToThreeDigits(double positive)
    {
        var scale = Math.Pow(10, 2 - Math.Floor(Math.Log10(positive)));
        return Math.Floor(positive * scale) / scale;
    }

    private static string[] BuildUnits()
    {
        var units = new string[31];
        units[0] = "";
        units[1] = "K";
        units[2] = "M";
        units[3] = "B";
        units[4] = "T";
        for (var i = 5; i < units.Length; i++)
            units[i] = ((char)('a' + i - 5)).ToString();
        return units;
    }

    private sealed class ValueHolder<T>
    {
        public T Value = default!;
        public bool HasValue;
        public Exception? Error;
        public Result? Completion;
    }

    private sealed class Lerp(ReactiveProperty<double> prop, double endValue, float duration)
    {
        private bool _started;
        private double _start;
        private float _progress;

        /// <summary>One tick; false once the end value has been written.</summary>
        public bool Step()
        {
            // A zero or negative duration would divide by zero: the lerp is over at once.
            if (duration <= 0f)
            {
                prop.Value = endValue;
                return false;
            }

            _progress += (FrameLoop.Current?.Time.DeltaTime ?? 0f) / duration;
            if (!_started)
            {
                _started = true;
                _start = prop.Value;
                return true;
            }

            if (_progress < 1f)
            {
                prop.Value = _start + (endValue - _start) * _progress;
                return true;
            }

            prop.Value = endValue;
            return false;
        }
    }
}
