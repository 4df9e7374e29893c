using System.Numerics;
using Mewlora.Client.UI;
using Mewlora.Engine.Animation;
using Mewlora.Engine.Loop;
using Mewlora.Engine.Objects;
using Mewlora.Engine.Rendering;
using Mewlora.Engine.UI;

namespace Mewlora.Client.Combat;

/// <summary>
/// One floating number, on the root of a number template: writes the amount into the template's labels and keeps
/// its <see cref="number"/> panel on the screen over the number's place in the world. The rise and fade are the
/// template's own clip, played again with each amount. Pooled. Main thread only.
/// </summary>
public sealed class DamageTextProto : Component
{
    /// <summary>Below this an amount is first raised to the next whole number, so a graze never shows 0.</summary>
    private const double RoundUpBelow = 100;

    /// <summary>The panel that carries the labels (the child of that name).</summary>
    public RectTransform? number;

    private readonly List<Label> _labels = [];
    private ClipPlayer? _clip;

    // Per thread: each loop runs on a thread of its own (tests run several at once).
    [ThreadStatic] private static FrameLoop? lateLoop;
    [ThreadStatic] private static long lateFrame;
    [ThreadStatic] private static ScreenProjection? lateProjection;

    /// <summary>The text shown.</summary>
    public string Text => _labels.Count > 0 ? _labels[0].Text : "";

    protected override void OnCreate()
    {
        WidgetMapping.Fill(this);
        Object.GetComponentsInChildren(true, _labels);
        _clip = Object.GetComponent<ClipPlayer>();
    }

    /// <summary>Shows <paramref name="damage"/>: whole numbers below 1000, three digits and a unit letter from 1000 on.</summary>
    public void SetData(double damage)
    {
        var text = UIExtensions.FormatBigNumber(damage < RoundUpBelow ? Math.Ceiling(damage) : damage, true);
        for (var i = 0; i < _labels.Count; i++)
            _labels[i].Text = text;
        _clip?.Play();
        Place();
    }

    protected override void OnLateUpdate()
    {
        // Every live number places itself after the camera has followed the team (the camera rig's late step runs first),
        // and the camera stands still while the numbers run: one lookup and one pair of matrices serve them all.
        if (lateLoop != Loop || lateFrame != Time.FrameCount)
        {
            lateLoop = Loop;
            lateFrame = Time.FrameCount;
            lateProjection = Camera.FindMain(Loop)?.GetScreenProjection(Loop.Screen.Size);
        }
        Place(lateProjection);
    }

    private void Place() => Place(Camera.FindMain(Loop)?.GetScreenProjection(Loop.Screen.Size));

    private void Place(ScreenProjection? projection)
    {
        if (number is null || projection is not { } screen)
            return;
        var point = screen.WorldToScreenPoint(Transform.Position);
        number.AnchoredPosition = CanvasScaling.ScreenToCanvas(new Vector2(point.X, point.Y), screen.ScreenSize);
    }
}
