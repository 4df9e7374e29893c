using System.Numerics;
using R3;

namespace Mewlora.Engine.UI;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/> set by pressing or dragging along the control
/// (while interactable). Its fill rectangle (child path <see cref="FillRectPath"/>) spans from the start to the value,
/// its handle (<see cref="HandleRectPath"/>) sits at the value; both are placed by their anchors.
/// </summary>
public sealed class Slider : Selectable, IDragHandler
{
    private readonly Subject<float> changes = new();
    private float value;
    private long resolvedFrame = -1;

    public float MinValue { get; set; }

    public float MaxValue { get; set; } = 1f;

    public bool WholeNumbers { get; set; }

    public SliderDirection Direction { get; set; } = SliderDirection.LeftToRight;

    public string FillRectPath { get; set; } = "";

    public string HandleRectPath { get; set; } = "";

    [Newtonsoft.Json.JsonIgnore]
    public RectTransform? FillRect { get; set; }

    [Newtonsoft.Json.JsonIgnore]
    public RectTransform? HandleRect { get; set; }

    /// <summary>Each new value (not for <see cref="SetValueWithoutNotify"/>); completes when the slider is destroyed.</summary>
    public Observable<float> OnValueChanged => changes;

    public float Value
    {
        get => value;
        set => Set(value, true);
    }

    /// <summary>0 at <see cref="MinValue"/>, 1 at <see cref="MaxValue"/>.</summary>
    public float NormalizedValue
    {
        get => MaxValue == MinValue ? 0f : Math.Clamp((value - MinValue) / (MaxValue - MinValue), 0f, 1f);
        set => Value = MinValue + ((MaxValue - MinValue) * Math.Clamp(value, 0f, 1f));
    }

    private int AxisIndex => Direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft ? 0 : 1;

    private bool Reversed => Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    public void SetValueWithoutNotify(float newValue) => Set(newValue, false);

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (IsInteractable()) SetFromPointer(eventData.Position);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (IsInteractable()) SetFromPointer(eventData.Position);
    }

    protected override void OnEnable() => ShowValue();

    protected override void OnStart() => ShowValue();

    internal override void Detached() => changes.OnCompleted();

    private void Set(float newValue, bool notify)
    {
        var clamped = Math.Clamp(newValue, MathF.Min(MinValue, MaxValue), MathF.Max(MinValue, MaxValue));
        if (WholeNumbers) clamped = MathF.Round(clamped, MidpointRounding.AwayFromZero);
        if (clamped == value)
        {
            ShowValue();
            return;
        }

        value = clamped;
        ShowValue();
        if (notify) changes.OnNext(value);
    }

    private void SetFromPointer(Vector2 screenPoint)
    {
        var rect = Object.Transform.RectTransform!;
        var local = rect.ScreenToLocal(screenPoint);
        var r = rect.Rect;
        var t = AxisIndex == 0
            ? (r.Width <= 0 ? 0 : (local.X - r.X) / r.Width)
            : (r.Height <= 0 ? 0 : (local.Y - r.Y) / r.Height);
        t = Math.Clamp(t, 0f, 1f);
        NormalizedValue = Reversed ? 1f - t : t;
    }

    private void ShowValue()
    {
        // Paths are looked up again (once a frame at most) while what they name is missing: children may come later.
        if (Object is not null && ((FillRect is null && FillRectPath.Length > 0) || (HandleRect is null && HandleRectPath.Length > 0)) && resolvedFrame != Time.FrameCount)
        {
            resolvedFrame = Time.FrameCount;
            FillRect ??= FillRectPath.Length > 0 ? Object.FindChild(FillRectPath)?.Transform.RectTransform : null;
            HandleRect ??= HandleRectPath.Length > 0 ? Object.FindChild(HandleRectPath)?.Transform.RectTransform : null;
        }

        var n = NormalizedValue;
        var axis = AxisIndex;
        if (FillRect is { IsDestroyed: false } fill)
        {
            Vector2 min = Vector2.Zero, max = Vector2.One;
            if (Reversed) Set(ref min, axis, 1f - n);
            else Set(ref max, axis, n);
            fill.AnchorMin = min;
            fill.AnchorMax = max;
        }

        if (HandleRect is { IsDestroyed: false } handle)
        {
            Vector2 min = Vector2.Zero, max = Vector2.One;
            var at = Reversed ? 1f - n : n;
            Set(ref min, axis, at);
            Set(ref max, axis, at);
            handle.AnchorMin = min;
            handle.AnchorMax = max;
        }
    }

    private static void Set(ref Vector2 v, int axis, float value)
    {
        if (axis == 0) v.X = value;
        else v.Y = value;
    }
}
