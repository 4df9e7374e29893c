using System.Numerics;
using Mewlora.Engine.Input;
using Mewlora.Engine.UI;
using R3;

namespace Mewlora.Client.Tests.UI;

public sealed class NetworkProcessingUITests
{
    [Fact]
    public void Show_and_hide_are_plain_settings_where_the_last_call_wins()
    {
        using var f = new UiFixture();
        var overlay = f.Overlay;
        var spinner = overlay.OBJ_Spinner!;
        Assert.False(overlay.IsShown);

        overlay.Show(true);
        Assert.True(overlay.IsShown);
        Assert.True(spinner.ActiveSelf);
        overlay.Show(false);
        Assert.True(overlay.IsShown);
        Assert.False(spinner.ActiveSelf);
        overlay.Show(true);
        overlay.Hide();
        Assert.False(overlay.IsShown);
        Assert.False(spinner.ActiveSelf);
        overlay.Hide();
        Assert.False(overlay.IsShown);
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

        Assert.Equal(2, clicks);
    }
}
