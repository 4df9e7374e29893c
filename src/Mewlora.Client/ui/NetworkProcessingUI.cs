using Mewlora.Engine.Objects;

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

    /// <summary>Whether the overlay blocks the screen now.</summary>
    public bool IsShown { get; private set; }

    protected override void OnCreate()
    {
        base.OnCreate();
        Hide();
    }

    public void Show(bool showSpinner)
    {
        OBJ_Spinner?.SetActive(showSpinner);
        IsShown = true;
    }

    public void Hide()
    {
        IsShown = false;
        OBJ_Spinner?.SetActive(false);
    }
}
