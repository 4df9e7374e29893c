/*
 * Tests a vertical scroll list under dragging, the wheel, set positions and short content.
 * MakeList builds the list and steps once, so each test starts with the content at its top. The
 * content hangs from the viewport's top edge, so its anchored y is the distance scrolled: 0 at the
 * top, and content height less 400 at the end. The normalized position runs the other way, from 1
 * at the top to 0 at the end.
 */
using System.Numerics;
using Mewlora.Engine.Input;
using Mewlora.Engine.UI;
using R3;

namespace Mewlora.Engine.Tests.UI;

public sealed class ScrollRectTests
{
    [Fact]
    public void Dragging_moves_the_content_within_the_viewport_and_reports_the_position()
    {
        var (ui, scroll, content) = MakeList(contentHeight: 1000);
        var positions = new List<Vector2>();
        scroll.OnValueChanged.Subscribe(positions.Add);
        Assert.Equal(1f, scroll.VerticalNormalizedPosition); // starts at the top

        ui.Press(new Vector2(0, 0));
        ui.MoveTo(new Vector2(0, 50));  // past the drag threshold
        ui.MoveTo(new Vector2(0, 150));
        ui.Release(new Vector2(0, 150));
        // The content follows the whole 150 units from the press point, including the part spent
        // crossing the threshold.
        Assert.Equal(150, content.AnchoredPosition.Y, 2);
        Assert.Equal(1f - (150f / 600f), scroll.VerticalNormalizedPosition, 3);
        Assert.NotEmpty(positions);

        // Far past the end: held at the bottom (hidden part 1000 - 400 = 600).
        ui.Press(new Vector2(0, 0));
        ui.MoveTo(new Vector2(0, 100));
        ui.MoveTo(new Vector2(0, 2000));
        ui.Release(new Vector2(0, 2000));
        // Extra frames show that the content stays at the end once it has come to rest.
        ui.Host.StepFrames(30);
        Assert.Equal(600, content.AnchoredPosition.Y, 2);
        Assert.Equal(0f, scroll.VerticalNormalizedPosition, 3);
    }

    [Fact]
    public void The_wheel_scrolls_and_normalized_positions_can_be_set()
    {
        var (ui, scroll, content) = MakeList(contentHeight: 1000);
        ui.Loop.Input.Inject(InputEvent.PointerMove(ui.ToScreen(Vector2.Zero)));
        ui.Loop.Input.Inject(InputEvent.Scroll(new Vector2(0, -2))); // towards the player: further down the list
        ui.Host.Step();
        Assert.Equal(2 * scroll.ScrollSensitivity, content.AnchoredPosition.Y, 2);

        scroll.VerticalNormalizedPosition = 0.5f;
        // Half of the 600 hidden units; setting the position moves the content at once, without a
        // step.
        Assert.Equal(300, content.AnchoredPosition.Y, 2);
        scroll.VerticalNormalizedPosition = 1f;
        Assert.Equal(0, content.AnchoredPosition.Y, 2);
    }

    [Fact]
    public void A_content_shorter_than_the_viewport_stays_at_the_top()
    {
        var (ui, _, content) = MakeList(contentHeight: 100);
        // A negative y pulls the content below the viewport's top; the next step has to bring it
        // back to 0.
        content.AnchoredPosition = new Vector2(0, -50);
        ui.Host.Step();
        Assert.Equal(0, content.AnchoredPosition.Y, 2);
    }

    [Fact]
    public void A_drag_that_starts_on_a_button_in_the_list_scrolls_and_does_not_click()
    {
        var (ui, _, content) = MakeList(contentHeight: 1000);
        var item = UiScene.AddImage(content.Object, "Item", new Vector2(200, 100)).Object.AddComponent<Button>();
        item.Object.Transform.RectTransform!.AnchorMin = item.Object.Transform.RectTransform.AnchorMax = new Vector2(0.5f, 1);
        item.Object.Transform.RectTransform.AnchoredPosition = new Vector2(0, -100);
        var clicks = 0;
        item.OnClick.Subscribe(_ => clicks++);

        // The viewport's top is at y = 200 and the item's centre 100 below it, so the press lands
        // on the item. The drag of 30 then takes the press over from the button, which must
        // neither click nor stay pressed.
        ui.Press(new Vector2(0, 100));
        ui.MoveTo(new Vector2(0, 130));
        ui.Release(new Vector2(0, 130));
        Assert.Equal(0, clicks);
        Assert.False(item.IsPressed);
        Assert.Equal(30, content.AnchoredPosition.Y, 2);

        ui.Tap(new Vector2(0, 130)); // the item moved up with the list
        Assert.Equal(1, clicks);
    }

    // A 300 x 400 viewport at the screen's centre with a content of the given height anchored to its top.
    private static (UiScene, ScrollRect, RectTransform) MakeList(float contentHeight)
    {
        var ui = new UiScene();
        var root = UiScene.Add(ui.Canvas.Object, "Scroll", new Vector2(300, 400));
        var viewport = UiScene.Add(root.Object, "Viewport", Vector2.Zero);
        viewport.Stretch();
        viewport.Object.AddComponent<Image>().Color = Engine.Rendering.Rgba.Clear;
        // Width 0 is relative to the anchors, which are stretched sideways below, so the content
        // is as wide as the viewport.
        var content = UiScene.Add(viewport.Object, "Content", new Vector2(0, contentHeight));
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = new Vector2(1, 1);
        content.Pivot = new Vector2(0.5f, 1);
        var scroll = root.Object.AddComponent<ScrollRect>();
        // Without inertia the content stops where the drag ends, which the exact positions in the
        // tests rely on.
        scroll.Inertia = false;
        ui.Host.Step();
        return (ui, scroll, content);
    }
}
