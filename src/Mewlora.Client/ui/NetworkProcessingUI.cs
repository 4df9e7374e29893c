using Mewlora.Engine.Objects;
using Mewlora.Engine.UI;

namespace Mewlora.Client.UI;

/// <summary>
/// The one overlay that blocks input while the game waits (server requests, popup template loads, rewarded videos),
/// with or without a spinner. It counts its users: each <see cref="Show"/> is ended by one <see cref="Hide"/>, and the
/// overlay stays up until the last user is done, so a popup that finished loading does not uncover the screen while a
/// request still runs. The spinner follows the latest <see cref="Show"/>. Application-wide; starts hidden. Main thread only.
/// </summary>
public sealed class NetworkProcessingUI : TbUI
{
    /// <summary>The spinner; set on the template.</summary>
    public SceneObject? OBJ_Spinner;

    /// <summary>The overlay's own canvas, taken at creation; enabled = drawn and catching every touch.</summary>
    public Canvas? canvas;

    private int _users;

    /// <summary>Whether the overlay blocks the screen now.</summary>
    public bool IsShown => canvas is { } c && c && c.Enabled;

    /// <summary>How many users are waiting behind the overlay.</summary>
    public int Users => _users;

    protected override void OnCreate()
    {
        base.OnCreate();
        canvas = Object.GetComponent<Canvas>();
        Apply(spinner: false);
    }

    /// <summary>One more user waits: the overlay blocks the screen, with the spinner when <paramref name="showSpinner"/>.</summary>
    public void Show(bool showSpinner)
    {
        _users++;
        Apply(showSpinner);
    }

    /// <summary>One user is done; the overlay goes when no user is left. A hide without a show changes nothing.</summary>
    public void Hide()
    {
        if (_users == 0) return;
        _users--;
        if (_users == 0) Apply(spinner: false);
    }

    private void Apply(bool spinner)
    {
        OBJ_Spinner?.SetActive(spinner && _users > 0);
        if (canvas) canvas!.Enabled = _users > 0;
    }
}
