/*
 * Samples screen size and safe area on enable and each update, and rewrites the rectangle's
 * anchors as fractions of the screen only when either differs from the last sample.
 */
using System.Numerics;
using Mewlora.Engine.Objects;
using Mewlora.Engine.UI;

namespace Mewlora.Client.UI;

/// <summary>Fits its rectangle into the device's safe area, re-fitting within a frame when the screen or safe area changes.</summary>
public sealed class SafeArea : Component
{
    private Vector2 _lastSize;
    private Rect _lastArea;
    private bool _hasSample;

    protected override void OnEnable()
    {
        // Forces one write even if the screen is unchanged since the last enable.
        _hasSample = false;
        Fit();
    }

    protected override void OnUpdate() => Fit();

    private void Fit()
    {
        var screen = Loop.Screen;
        var size = screen.Size;
        var area = screen.SafeArea;
        if (_hasSample && size == _lastSize && area == _lastArea) return;
        _hasSample = true;
        _lastSize = size;
        _lastArea = area;
        if (Object.Transform.RectTransform is not { } rect) return;
        if (Config.SimulateSafeArea)
        {
            rect.AnchorMin = new Vector2(0f, 0.054f);
            rect.AnchorMax = new Vector2(1f, 0.958f);
            return;
        }
        // Component-wise: size (1000, 2000) with area (0, 100) to (1000, 1900) gives anchors (0,
        // 0.05) and (1, 0.95).
        rect.AnchorMin = area.Min / size;
        rect.AnchorMax = area.Max / size;
    }
}
