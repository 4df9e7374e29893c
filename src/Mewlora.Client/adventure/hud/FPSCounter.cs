using System.Globalization;
using Mewlora.Engine.Objects;
using Mewlora.Engine.UI;

namespace Mewlora.Client;

/// <summary>The frame-rate counter on the HUD's debug button: "FPS: " and the whole frames per second of the smoothed frame time.</summary>
public sealed class FPSCounter : Component
{
    private Label? _label;
    private int _shown = -1;

    protected override void OnCreate() => _label = Object.GetComponentInChildren<Label>(includeInactive: true);

    protected override void OnUpdate()
    {
        var smooth = Time.SmoothDeltaTime;
        var fps = smooth > 0 ? (int)(1 / smooth) : 0;
        // The text is made again only when the number changes, not every frame.
        if (fps == _shown || _label is null)
            return;
        _shown = fps;
        _label.Text = "FPS: " + fps.ToString(CultureInfo.InvariantCulture);
    }
}
