using System.Numerics;
using Mewlora.Engine.Tweening;
using Mewlora.Engine.UI;
using R3;

namespace Mewlora.Client.UI;

/// <summary>
/// The one speech bubble of the game: a title and a text with a tail pointing at what was tapped. It stays 50 canvas
/// units inside the screen, opens below its target when there is no room above, and closes at the next tap outside
/// it. Shown through <see cref="Loader"/>. Main thread only.
/// </summary>
[AutoMapping(true)]
public sealed partial class TooltipBubble : TbUI
{
    public const string ResourceAddress = PopupAddress.Town + nameof(TooltipBubble) + PopupAddress.Extension;

    private const float ScreenMargin = 50f;
    private const float ScaleTime = 0.1f;

    private readonly CompositeDisposable _disposables = new();

    /// <summary>The part that scales in and out; its pivot is the edge nearest the target.</summary>
    public RectTransform? anchor;

    /// <summary>The box with the texts; shifted sideways to stay on screen.</summary>
    public RectTransform? content;

    /// <summary>The pointer towards the target.</summary>
    public RectTransform? tail;

    public Label? title;
    public Label? desc;

    private RectTransform rectTransform => Object.Transform.RectTransform!;

    protected override void OnCreate()
    {
        base.OnCreate();
        _disposables.AddTo(this);
    }

    /// <summary>Shows the texts (a missing stream is one empty text) above the bubble's parent, fitted into the screen.</summary>
    public void Show(Observable<string>? titleText, Observable<string>? descText)
    {
        _disposables.Clear();
        Object.SetActive(true);
        if (title is { } t && t) (titleText ?? Observable.Return("")).SubscribeToText(t).AddTo(_disposables);
        if (desc is { } d && d) (descText ?? Observable.Return("")).SubscribeToText(d).AddTo(_disposables);
        Loop.UpdateFrames.EveryFrame
            .Where(this, static (_, bubble) => bubble.Loop.Input.PointerPressed)
            .Subscribe(this, static (_, bubble) => bubble.CheckClickPosition())
            .AddTo(_disposables);

        // Measured at full size: a bubble still scaling from an earlier showing would measure too small.
        var scaling = anchor is { } a && a ? a : null;
        scaling?.Transform.KillTweens();
        if (scaling is not null) scaling.Transform.LocalScale = Vector3.One;
        Reorientation(0f);
        FlipY(false);
        Fit();

        if (scaling is not null)
        {
            scaling.Transform.LocalScale = Vector3.Zero;
            scaling.Transform.TweenScale(1f, ScaleTime).SetEase(Ease.OutBack);
        }
    }

    /// <summary>Shifts the content box sideways, keeping its height.</summary>
    public void Reorientation(float offset)
    {
        if (content is { } c && c) c.AnchoredPosition = c.AnchoredPosition with { X = offset };
    }

    /// <summary>Flipped, the bubble hangs below its parent with the tail mirrored on its top side; otherwise it stands above.</summary>
    public void FlipY(bool flip)
    {
        var a = flip ? 0f : 1f;
        var b = 1f - a;
        var bubble = rectTransform;
        bubble.AnchorMin = bubble.AnchorMax = new Vector2(0.5f, a);
        bubble.Pivot = new Vector2(0.5f, b);
        bubble.AnchoredPosition = Vector2.Zero;
        if (tail is { } t && t)
        {
            t.AnchorMin = t.AnchorMax = new Vector2(0.5f, b);
            t.Pivot = new Vector2(0.5f, a);
            t.Transform.LocalScale = new Vector3(1f, flip ? -1f : 1f, 1f);
            t.AnchoredPosition = Vector2.Zero;
        }
        if (anchor is { } n && n) n.Pivot = new Vector2(0.5f, b);
    }

    /// <summary>A press outside the bubble closes it.</summary>
    public void CheckClickPosition()
    {
        if (!rectTransform.ContainsScreenPoint(Loop.Input.PointerPosition)) Hide();
    }

    public void Hide()
    {
        _disposables.Clear();
        if (anchor is not { } a || !a)
        {
            Object.SetActive(false);
            return;
        }
        a.Transform.KillTweens();
        var bubble = Object;
        a.Transform.TweenScale(0f, ScaleTime).SetEase(Ease.InQuad).OnComplete(() =>
        {
            if (bubble) bubble.SetActive(false);
        });
    }

    // The bubble's bounds, in the root canvas's units with the origin at its centre, must keep 50 units from the edges.
    private void Fit()
    {
        if (Object.GetComponentInParent<Canvas>() is not { } canvas) return;
        var half = (canvas.RootCanvas.Object.Transform.RectTransform?.Size ?? Loop.Screen.Size) / 2f;
        var bounds = rectTransform.GetHierarchyCanvasBounds();
        if (bounds.XMin < ScreenMargin - half.X) Reorientation(ScreenMargin - half.X - bounds.XMin);
        else if (bounds.XMax > half.X - ScreenMargin) Reorientation(half.X - ScreenMargin - bounds.XMax);
        if (bounds.YMax > half.Y - ScreenMargin) FlipY(true);
    }
}
