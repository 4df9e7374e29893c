using Mewlora.Engine.Objects;
using Mewlora.Engine.UI;

namespace Mewlora.Client.UI;

/// <summary>
/// The one overlay that blocks input while the game waits (server requests, popup template loads, rewarded videos),
/// with or without a spinner. <see cref="Show"/> and <see cref="Hide"/> are plain settings, not counted: the last call
/// wins. Application-wide; starts hidden. Main thread only.
/// </summary>
public sealed class NetworkProcessingUI : TbUI
{
    /// <summary>The spinner; set on the template.</summary>
    public SceneObject? OBJ_Spinner;

    /// <summary>The overlay's own canvas, taken at creation; enabled = drawn and catching every touch.</summary>
    public Canvas? canvas;

    /// <summary>Whether the overlay blocks the screen now.</summary>
    public bool IsShown => canvas is { } c && c && c.Enabled;

    protected override void OnCreate()
    {
        base.OnCreate();
        canvas = Object.GetComponent<Canvas>();
        Hide();
    }

    public void Show(bool showSpinner)
    {
        OBJ_Spinner?.SetActive(showSpinner);
        if (canvas) canvas!.Enabled = true;
    }

    public void Hide()
    {
        if (canvas) canvas!.Enabled = false;
        OBJ_Spinner?.SetActive(false);
    }
}
