/*
 * Checks the request overlay as a counted resource: `Show` adds a user, `Hide` takes one away, and
 * it stays visible until the count is back to none. Popup loading uses the same overlay, so a load
 * and a request may overlap. The last test sends pointer input through the loop to show that the
 * visible overlay blocks a button beneath it.
 */
using System.Numerics;
using Mewlora.Engine.Input;
using Mewlora.Engine.UI;
using R3;

namespace Mewlora.Client.Tests.UI;

public sealed class NetworkProcessingUITests
{
    [Fact]
    public void The_overlay_stays_until_its_last_user_is_done_and_the_spinner_follows_the_latest_show()
    {
        using var f = new UiFixture();
        var overlay = f.Overlay;
        var spinner = overlay.OBJ_Spinner!;
        overlay.Hide();
        Assert.False(overlay.IsShown);

        overlay.Show(true);
        Assert.True(overlay.IsShown);
        Assert.True(spinner.ActiveSelf);
        overlay.Show(false);
        Assert.True(overlay.IsShown);
        Assert.False(spinner.ActiveSelf);
        // Two shows came before, so this hide leaves one user and the overlay must stay.
        overlay.Hide();
        Assert.True(overlay.IsShown);
        overlay.Hide();
        Assert.False(overlay.IsShown);
        Assert.False(spinner.ActiveSelf);
        // A hide with no user left changes nothing, and does not swallow the next show.
        overlay.Hide();
        overlay.Show(false);
        Assert.True(overlay.IsShown);
    }

    [Fact]
    public void A_popup_that_finishes_loading_while_a_request_runs_leaves_the_overlay_up()
    {
        using var f = new UiFixture();
        f.Overlay.Show(false); // the running request
        using var shown = f.Probe<ProbePopupA>().ShowAsync("first load").Subscribe();
        f.Host.RunUntil(() => f.Probe<ProbePopupA>().IsShowing);

        // The popup's own load has released its use by now; the user left is the request from the
        // start.
        Assert.True(f.Overlay.IsShown);
        f.Overlay.Hide();
        Assert.False(f.Overlay.IsShown);
    }

    [Fact]
    public void While_shown_the_overlay_keeps_touches_from_what_lies_below()
    {
        using var f = new UiFixture();
        var overlay = f.Overlay;
        var screen = f.Host.Loop.Scenes.Persistent.CreateObject("Screen");
        screen.AddComponent<Canvas>().SortingOrder = 100;
        var buttonObject = screen.CreateChild("BTN_Under");
        buttonObject.AddComponent<RectTransform>().SizeDelta = new Vector2(200, 200);
        buttonObject.AddComponent<Image>();
        var clicks = 0;
        buttonObject.AddComponent<Button>().OnClick.Subscribe(_ => clicks++);
        var centre = f.Host.Loop.Screen.Size / 2;

        // Press and release go into separate steps, so the button sees them in different frames.
        void Tap()
        {
            f.Host.Loop.Input.Inject(InputEvent.PointerDown(centre));
            f.Host.Step();
            f.Host.Loop.Input.Inject(InputEvent.PointerUp(centre));
            f.Host.Step();
        }

        Tap();
        overlay.Show(false);
        Tap();
        overlay.Hide();
        Tap();

        // Three taps, of which the middle one falls while the overlay is up, so two reach the
        // button.
        Assert.Equal(2, clicks);
    }
}
