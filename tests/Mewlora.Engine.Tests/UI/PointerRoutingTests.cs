/*
 * Tests which object receives a pointer event, and that the back key is reported per press. Input
 * goes in as canvas points through UiScene, which converts them to screen pixels, injects the
 * event and steps the host, so handlers have run by the time a helper returns. Tests that inject
 * events themselves must step the host on their own. Results are collected from click
 * subscriptions, or by the two probe components, which log the events they get in order.
 */
using System.Numerics;
using Mewlora.Engine.Input;
using Mewlora.Engine.UI;
using R3;

namespace Mewlora.Engine.Tests.UI;

public sealed class PointerRoutingTests
{
    [Fact]
    public void A_tap_clicks_the_top_most_button_and_only_it()
    {
        var ui = new UiScene();
        var back = AddButton(ui.Canvas.Object, "Back", new Vector2(300, 300));
        var front = AddButton(ui.Canvas.Object, "Front", new Vector2(100, 100)); // later sibling draws on top
        var clicks = new List<string>();
        back.OnClick.Subscribe(_ => clicks.Add("Back"));
        front.OnClick.Subscribe(_ => clicks.Add("Front"));

        ui.Tap(Vector2.Zero);
        // Back reaches 150 units from the centre and Front just 50, so at x = 120 only Back is
        // under the pointer.
        ui.Tap(new Vector2(120, 0));
        ui.Tap(new Vector2(400, 0)); // nothing there

        Assert.Equal(["Front", "Back"], clicks);
    }

    [Fact]
    public void A_canvas_with_a_higher_sorting_order_takes_the_pointer_first()
    {
        var ui = new UiScene(sortingOrder: 10);
        var popupCanvas = ui.AddCanvas("Popup", sortingOrder: 20);
        var under = AddButton(ui.Canvas.Object, "Under", new Vector2(200, 200));
        var over = AddButton(popupCanvas.Object, "Over", new Vector2(200, 200));
        var clicks = new List<string>();
        under.OnClick.Subscribe(_ => clicks.Add("Under"));
        over.OnClick.Subscribe(_ => clicks.Add("Over"));

        ui.Tap(Vector2.Zero);
        // Dropping the popup from 20 to 0 puts it below the root canvas at 10, so the next tap
        // must go by the order as it is now, not as it was at creation.
        popupCanvas.SortingOrder = 0;
        ui.Tap(Vector2.Zero);

        Assert.Equal(["Over", "Under"], clicks);
    }

    [Theory]
    [InlineData(true, true, "Front")]    // plain group: the front button clicks
    [InlineData(true, false, "")]        // not interactable: the front button catches the tap but does not click
    [InlineData(false, true, "Back")]    // lets the pointer through: the button behind clicks
    public void Opacity_groups_block_or_pass_the_pointer(bool blocksRaycasts, bool interactable, string expected)
    {
        var ui = new UiScene();
        var back = AddButton(ui.Canvas.Object, "Back", new Vector2(300, 300));
        var front = AddButton(ui.Canvas.Object, "Front", new Vector2(100, 100));
        // The group sits on the front button alone, so the back button is untouched by either
        // setting.
        var group = front.Object.AddComponent<OpacityGroup>();
        group.BlocksRaycasts = blocksRaycasts;
        group.Interactable = interactable;
        var clicks = new List<string>();
        back.OnClick.Subscribe(_ => clicks.Add("Back"));
        front.OnClick.Subscribe(_ => clicks.Add("Front"));

        ui.Tap(Vector2.Zero);

        // Joining the names checks the count as well: a tap that reached both buttons would give
        // both names, and a caught tap gives an empty string.
        Assert.Equal(expected, string.Concat(clicks));
        // The button's own Interactable is never set here, so a false result can come only from
        // the group.
        Assert.Equal(interactable, front.IsInteractable());
    }

    [Fact]
    public void A_release_away_from_the_button_or_a_disabled_button_gives_no_click_but_up_reaches_the_pressed_object_and_a_disabled_one_reports_the_tap()
    {
        var ui = new UiScene();
        var button = AddButton(ui.Canvas.Object, "Button", new Vector2(100, 100));
        var probe = button.Object.AddComponent<PointerProbe>();
        var clicks = 0;
        var refused = 0;
        button.OnClick.Subscribe(_ => clicks++);
        button.OnRefusedClick.Subscribe(_ => refused++);

        ui.Press(Vector2.Zero);
        // The button reaches 50 units from the centre, so this release is well outside it. The
        // object that took the press still gets the up event, which lets it end its pressed state.
        ui.Release(new Vector2(200, 200));
        Assert.Equal(["down", "up"], probe.Events);

        // A disabled button gives no click, but says that it was tapped, so that its screen can tell why.
        button.Interactable = false;
        ui.Tap(Vector2.Zero);
        // Refused is 1 and not 2: the earlier release outside the button counted as neither a
        // click nor a refused one.
        Assert.Equal((0, 1), (clicks, refused));
        Assert.False(button.IsPressed);

        button.Interactable = true;
        ui.Tap(new Vector2(10, 10)); // a click on a child graphic reaches the button above it
        // The counters run on through the test, so this also shows that an enabled button does not
        // raise OnRefusedClick.
        Assert.Equal((1, 1), (clicks, refused));
    }

    [Fact]
    public void Clicks_on_a_child_graphic_go_to_the_nearest_handler_above_it()
    {
        var ui = new UiScene();
        var button = AddButton(ui.Canvas.Object, "Button", new Vector2(200, 100));
        // The icon covers the tapped centre but has no click handler, so the click has to climb to
        // the button.
        UiScene.AddImage(button.Object, "Icon", new Vector2(40, 40));
        var clicks = 0;
        button.OnClick.Subscribe(_ => clicks++);

        ui.Tap(Vector2.Zero);

        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_mask_keeps_the_pointer_from_clipped_parts()
    {
        var ui = new UiScene();
        var viewport = UiScene.Add(ui.Canvas.Object, "Viewport", new Vector2(100, 100));
        viewport.Object.AddComponent<Mask>();
        // The button spans x -200 to 200 but the mask shows only -50 to 50, so x = 150 is on the
        // button and clipped, while x = 40 is on the visible part.
        var inside = AddButton(viewport.Object, "Wide", new Vector2(400, 50));
        var clicks = 0;
        inside.OnClick.Subscribe(_ => clicks++);

        ui.Tap(new Vector2(150, 0)); // on the button, outside the mask
        Assert.Equal(0, clicks);
        ui.Tap(new Vector2(40, 0));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void The_back_key_is_reported_once_per_press()
    {
        var ui = new UiScene();
        var count = 0;
        ui.Loop.UI.BackPressed.Subscribe(_ => count++);

        ui.Loop.Input.Inject(InputEvent.KeyDown(Key.Escape));
        // The key stays down for three frames and must count once, on the frame it went down.
        ui.Host.StepFrames(3);
        ui.Loop.Input.Inject(InputEvent.KeyUp(Key.Escape));
        // The release and the second press arrive in the same frame. Comparing the held state
        // between frames would show no change and miss this press, so each key event has to count.
        ui.Loop.Input.Inject(InputEvent.KeyDown(Key.Escape));
        ui.Host.Step();

        Assert.Equal(2, count);
    }

    [Fact]
    public void Each_pointer_id_is_routed_on_its_own_and_the_primary_pointer_keeps_the_input_members()
    {
        var ui = new UiScene();
        var left = UiScene.AddImage(ui.Canvas.Object, "Left", new Vector2(100, 100), new Vector2(-150, 0)).Object.AddComponent<DragProbe>();
        var right = UiScene.AddImage(ui.Canvas.Object, "Right", new Vector2(100, 100), new Vector2(150, 0)).Object.AddComponent<DragProbe>();
        var input = ui.Loop.Input;

        // Without an id the event belongs to pointer 0, the primary one; both presses are handled
        // in the same frame.
        input.Inject(InputEvent.PointerDown(ui.ToScreen(new Vector2(-150, 0))));
        input.Inject(InputEvent.PointerDown(ui.ToScreen(new Vector2(150, 0)), pointerId: 3));
        ui.Host.Step();
        Assert.Equal(2, input.TouchCount);
        // Only pointer 3 moves, so only the right probe may see a drag.
        input.Inject(InputEvent.PointerMove(ui.ToScreen(new Vector2(150, 40)), pointerId: 3));
        ui.Host.Step();
        input.Inject(InputEvent.PointerUp(ui.ToScreen(new Vector2(150, 40)), pointerId: 3));
        ui.Host.Step();

        Assert.Equal(["down 0"], left.Events);
        Assert.Equal(["down 3", "drag 3", "up 3"], right.Events);
        // Lifting pointer 3 must not end the primary pointer's press, nor make the UI's Pointer
        // stand for another id.
        Assert.True(input.PointerHeld); // the mouse is still down
        Assert.Equal(1, input.TouchCount);
        Assert.Equal(0, ui.Loop.UI.Pointer.PointerId);

        ui.Release(new Vector2(-150, 0));
        Assert.Equal(["down 0", "up 0"], left.Events);
        Assert.Equal(0, input.TouchCount);
    }

    /// <summary>
    /// Puts the button on the same object as an image of the given size, centred in the parent; a
    /// later call with the same parent makes a sibling that draws on top.
    /// </summary>
    private static Button AddButton(Engine.Objects.SceneObject parent, string name, Vector2 size)
    {
        var image = UiScene.AddImage(parent, name, size);
        return image.Object.AddComponent<Button>();
    }

    private sealed class PointerProbe : Engine.Objects.Component, IPointerDownHandler, IPointerUpHandler
    {
        public List<string> Events { get; } = [];

        public void OnPointerDown(PointerEventData eventData) => Events.Add("down");

        public void OnPointerUp(PointerEventData eventData) => Events.Add("up");
    }

    /// <summary>
    /// Logs the pointer id with each event, so a test can tell which pointer an object was given.
    /// </summary>
    private sealed class DragProbe : Engine.Objects.Component, IPointerDownHandler, IPointerUpHandler, IDragHandler
    {
        public List<string> Events { get; } = [];

        public void OnPointerDown(PointerEventData eventData) => Events.Add("down " + eventData.PointerId);

        public void OnPointerUp(PointerEventData eventData) => Events.Add("up " + eventData.PointerId);

        public void OnDrag(PointerEventData eventData) => Events.Add("drag " + eventData.PointerId);
    }
}
