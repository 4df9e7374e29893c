/*
 * Splits a button into an outer object that takes the pointer and an inner holder that scales, so
 * the press animation leaves the outer object's own scale alone. The start builds the holder in
 * two parts with a frame between them, and only then begins watching interactability and the tint
 * mode. Pointer events scale the holder and notify subscribers; both watches end in
 * UpdateGraphicTint, which picks the colour. The holder and the selectable are null until the
 * start, so the handlers check for them.
 */
using System.Numerics;
using Mewlora.Engine.Audio;
using Mewlora.Engine.DI;
using Mewlora.Engine.Objects;
using Mewlora.Engine.Rendering;
using Mewlora.Engine.Tweening;
using Mewlora.Engine.UI;
using R3;

namespace Mewlora.Client.UI;

/// <summary>
/// The press feedback of a button: its content shrinks while pressed and springs back on release, the click sounds
/// on its object play, and it greys out while it cannot be pressed. At its first start the button's visible parts
/// move under a content holder "BtnContent", which is what scales. Main thread only.
/// </summary>
public sealed partial class ButtonAnimation : Component, IPointerDownHandler, IPointerUpHandler
{
    private const float ReferenceWidth = 350f;

    [Inject(Optional = true)] private Settings _settings = new();
    private RectTransform? _anchorTransform;
    private Selectable? _selectable;
    private readonly Subject<Unit> whenPointerDown = new();
    private readonly Subject<Unit> whenPointerUp = new();

    public ReactiveProperty<TintMode> tintMode { get; } = new(TintMode.Default);

    /// <summary>Presses that were accepted (the button was interactable).</summary>
    public Observable<Unit> WhenPointerDown => whenPointerDown;

    /// <summary>Every release.</summary>
    public Observable<Unit> WhenPointerUp => whenPointerUp;

    /// <summary>The holder that scales; null before the first start.</summary>
    public RectTransform? Content => _anchorTransform;

    protected override void OnStart() => _ = Restructure();

    protected override void OnEnable()
    {
        // The first enable comes before the holder exists; later ones undo a shrink left over from
        // a press that was cut off by disabling.
        if (!IsStarted || _anchorTransform is null) return;
        _anchorTransform.Transform.LocalScale = Vector3.One;
        UpdateGraphicTint();
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        // A refused press gives no shrink, no sound and no notification.
        if (_selectable is not { } selectable || !selectable.Enabled || !selectable.IsInteractable()) return;
        if (_anchorTransform is { } content)
        {
            var shrink = _settings.ShrinkScale;
            var width = content.Size.X;
            // Content wider than the reference loses a fixed width instead of a fixed share. With
            // a shrink of 0.8, width 700 gives 1 - 70 / 700 = 0.9, while width 200 would give 0.65
            // and is held at 0.8.
            var target = width > 0 ? MathF.Max(shrink, 1f - (ReferenceWidth * (1f - shrink) / width)) : shrink;
            // A spring-back still running from the last release would compete for the same scale.
            content.Transform.KillTweens();
            content.Transform.TweenScale(target, _settings.ShrinkTime);
        }
        var sources = Object.Components;
        for (var i = 0; i < sources.Count; i++)
        {
            if (sources[i] is AudioSource source) source.Play();
        }
        whenPointerDown.OnNext(Unit.Default);
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        // Runs for a refused press too, where the content simply eases to the scale it already
        // has.
        ResetScale();
        whenPointerUp.OnNext(Unit.Default);
    }

    /// <summary>Springs the content back now (a screen ending a long press itself).</summary>
    public void ResetScale()
    {
        if (_anchorTransform is not { } content) return;
        content.Transform.KillTweens();
        content.Transform.TweenScale(1f, _settings.ExpandTime).SetEase(Ease.OutBack, 3f);
    }

    /// <summary>
    /// The mode is one shared value: passing false here also ends a custom tint, and
    /// SetCustomTint(false) also ends a forced inactive colour.
    /// </summary>
    public void SetForceInactiveColor(bool force) => tintMode.Value = force ? TintMode.Inactive : TintMode.Default;

    public void SetCustomTint(bool custom) => tintMode.Value = custom ? TintMode.Custom : TintMode.Default;

    public void UpdateGraphicTint()
    {
        var mode = tintMode.Value;
        // Leaves the colours as they are, so a screen's own tint is not overwritten.
        if (mode == TintMode.Custom) return;
        // Without a selectable the button counts as not interactable and gets the inactive colour.
        var interactable = _selectable is { } s && s.IsInteractable();
        var color = mode == TintMode.Default && interactable ? Rgba.White : _settings.InactiveColor;
        Object.TintRecursively(color, _settings.ColorBlendTime);
    }

    private async Task Restructure()
    {
        _selectable = Object.GetComponent<Selectable>();
        var contentObject = Object.CreateChild("BtnContent");
        var content = contentObject.AddComponent<RectTransform>();
        // Anchors at both corners with no extra size make the holder follow the button's size.
        content.AnchorMin = Vector2.Zero;
        content.AnchorMax = Vector2.One;
        content.SizeDelta = Vector2.Zero;
        _anchorTransform = content;
        if (Object.GetComponent<Image>() is { } own)
        {
            var copy = contentObject.AddComponent<Image>();
            copy.Sprite = own.Sprite;
            copy.SpritePath = own.SpritePath;
            copy.Type = own.Type;
            copy.SliceBorder = own.SliceBorder;
            copy.Color = own.Color;
            copy.FillCenter = own.FillCenter;
            copy.PixelsPerUnitMultiplier = own.PixelsPerUnitMultiplier;
            copy.PreserveAspect = own.PreserveAspect;
            // The copy is only for show; pointer hits are left to the button's own object.
            copy.RaycastTarget = false;
            own.Destroy();
        }

        await Loop.Waits.NextFrame();
        // The button may have been destroyed during the wait.
        if (IsDestroyed || Object.IsDestroyed) return;

        // The other children keep their order above the copied image.
        var children = Object.Children;
        // Going backwards and inserting each child at the front keeps the order: for A, B, first B
        // moves, then A lands before it. It also keeps the remaining indices valid if the list
        // shrinks as children leave.
        for (var i = children.Count - 1; i >= 0; i--)
        {
            var child = children[i];
            if (child == contentObject) continue;
            child.SetParent(contentObject);
            child.SiblingIndex = 0;
        }
        Object.AddComponent<NonDrawingGraphic>();

        // Interactability is polled each frame, but only the first value and later changes reach
        // the tint.
        Loop.UpdateFrames.EveryFrame
            .Select(this, static (_, animation) => animation._selectable is { } s && s.IsInteractable())
            .DistinctUntilChanged()
            .Subscribe(this, static (_, animation) => animation.UpdateGraphicTint())
            .AddTo(this);
        // Subscribing delivers the current mode at once, so a mode set before this point is
        // applied too.
        tintMode.Subscribe(this, static (_, animation) => animation.UpdateGraphicTint()).AddTo(this);
    }
}
