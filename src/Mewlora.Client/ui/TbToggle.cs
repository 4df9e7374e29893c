using Mewlora.Engine.Objects;
using Mewlora.Engine.Rendering;
using Mewlora.Engine.Tweening;
using Mewlora.Engine.UI;
using R3;

namespace Mewlora.Client.UI;

/// <summary>
/// The animated on/off switch: a knob slides between two marks while the background changes colour. Its button's
/// clicks toggle it; subscribers of <see cref="Enable"/> see the new value at once, before the animation.
/// </summary>
public sealed class TbToggle : Component
{
    public Rgba onColorBg = Rgba.White;
    public Rgba offColorBg = Rgba.White;
    public Transform? onPosition;
    public Transform? offPosition;
    public SceneObject? circle;
    public Image? bgImage;

    /// <summary>Length of the switch animation after a click, in seconds.</summary>
    public float switchingTime = 0.5f;

    private bool _switching;

    public ReactiveProperty<bool> Enable { get; } = new(false);

    public bool IsSwitching => _switching;

    protected override void OnCreate() => WidgetMapping.Fill(this);

    protected override void OnStart()
    {
        if (Object.GetComponent<Button>() is { } button) button.OnClick.Subscribe(this, static (_, toggle) => toggle.OnClick()).AddTo(this);
    }

    /// <summary>Sets the value and shows it without animation.</summary>
    public void Init(bool value)
    {
        Enable.Value = value;
        Switch(Enable.Value, 0f);
    }

    /// <summary>Flips the value and animates; ignored while a switch runs.</summary>
    public void OnClick()
    {
        if (_switching) return;
        _switching = true;
        Enable.Value = !Enable.Value;
        Switch(Enable.Value, switchingTime);
    }

    public void Switch(bool enable, float time)
    {
        var color = enable ? onColorBg : offColorBg;
        var mark = enable ? onPosition : offPosition;
        var image = bgImage is { } i && i ? i : null;
        var knob = circle is { } c && c ? c : null;
        // A switch still running would otherwise carry the toggle on to the state it was heading for.
        image?.KillTweens();
        knob?.Transform.KillTweens();
        if (time <= 0f)
        {
            if (image is not null) image.Color = color;
            if (knob is not null && mark is not null) knob.Transform.LocalPosition = mark.LocalPosition;
            _switching = false;
            return;
        }
        if (image is not null) image.TweenColor(color, time).OnComplete(() => _switching = false);
        else _switching = false;
        if (knob is not null && mark is not null) knob.Transform.TweenLocalPosition(mark.LocalPosition, time);
    }
}
