using System.Numerics;
using Mewlora.Engine.DI;
using Mewlora.Engine.Objects;
using Mewlora.Engine.Rendering;
using Mewlora.Engine.Templates;
using Mewlora.Engine.Tweening;
using Mewlora.Engine.UI;

namespace Mewlora.Client;

/// <summary>
/// The dotted path on the chapter map from a required stage to the stage it opens: grey while the required stage is
/// not cleared, blinking towards the next stage to play, and plain once both are cleared. Main thread only.
/// </summary>
public sealed class ChapterPath : Component
{
    private const float BlinkStep = 0.15f;
    private const float BlinkFade = 0.25f;
    private const float BlinkBack = 0.35f;

    [Inject] private readonly DiContainer _container = null!;

    /// <summary>One dot of the path.</summary>
    public ObjectTemplate? template;

    /// <summary>Distance between two dots, in map units.</summary>
    public float spacing = 100f;

    /// <summary>Room left free at each end, around the buttons.</summary>
    public float margin = 50f;

    public Rgba inactiveColor = new(128, 128, 128);

    /// <summary>The dots made by the last <see cref="CreatePath"/>.</summary>
    public IReadOnlyList<Image> Dots => _dots;

    private readonly List<Image> _dots = [];

    /// <summary>Draws the dots between two buttons of the same map (their positions in the map's space).</summary>
    public void CreatePath(RectTransform from, RectTransform to, bool available, bool active)
    {
        if (template is null) throw new InvalidOperationException($"ChapterPath on '{Object.Name}' has no dot template.");
        var start = ToVector2(from.Transform.LocalPosition);
        var end = ToVector2(to.Transform.LocalPosition);
        var length = Vector2.Distance(start, end) - (2 * margin);
        var count = (int)MathF.Floor(length / spacing);
        var direction = count > 0 ? Vector2.Normalize(end - start) : Vector2.Zero;
        // The dots are centred on the usable stretch between the two margins.
        var first = margin + ((length - (spacing * (count - 1))) * 0.5f);
        var period = (BlinkStep * (count - 1)) + BlinkBack + BlinkFade;
        for (var i = 0; i < count; i++)
        {
            var dot = _container.Instantiate(template, Object).GetComponent<Image>()
                ?? throw new InvalidDataException($"The dot template of '{Object.Name}' has no image.");
            var point = start + (direction * (first + (spacing * i)));
            dot.Transform.LocalPosition = new Vector3(point, 0);
            _dots.Add(dot);
            if (!available) dot.Color = inactiveColor;
            else if (active) Blink(dot, i, period);
        }
    }

    // Every dot loops over the same period, so together they blink as one wave from the cleared stage to the next.
    private void Blink(Image dot, int index, float period)
    {
        var white = Rgba.White;
        var grey = inactiveColor;
        dot.Color = grey;
        var up = BlinkStep * index;
        var down = up + BlinkBack;
        Loop.Tweens.Value(0, period, period, time =>
        {
            if (time >= up && time < up + BlinkFade) dot.Color = Lerp(grey, white, Easing.Evaluate(Ease.OutQuad, (time - up) / BlinkFade));
            else if (time >= down && time < down + BlinkFade) dot.Color = Lerp(white, grey, Easing.Evaluate(Ease.OutQuad, (time - down) / BlinkFade));
            else if (time >= up + BlinkFade && time < down) dot.Color = white;
            else dot.Color = grey;
        }, dot).SetEase(Ease.Linear).SetLoops(-1);
    }

    private static Rgba Lerp(Rgba a, Rgba b, float t) => new(
        (byte)MathF.Round(a.R + ((b.R - a.R) * t)),
        (byte)MathF.Round(a.G + ((b.G - a.G) * t)),
        (byte)MathF.Round(a.B + ((b.B - a.B) * t)),
        (byte)MathF.Round(a.A + ((b.A - a.A) * t)));

    private static Vector2 ToVector2(Vector3 v) => new(v.X, v.Y);
}
