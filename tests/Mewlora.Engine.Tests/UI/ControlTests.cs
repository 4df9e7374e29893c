/*
 * Operates toggles, a dropdown, a slider and an input field the way a user would, through
 * simulated pointer and keyboard input on a UiScene. Each test builds the control with its child
 * graphics, subscribes to its change stream, and then compares both the control's state and the
 * sequence of published values. Comparing the whole sequence also catches events that are missing
 * or published twice. Positions are in canvas units from the centre.
 */
using System.Numerics;
using Mewlora.Engine.Input;
using Mewlora.Engine.UI;
using R3;

namespace Mewlora.Engine.Tests.UI;

public sealed class ControlTests
{
    [Fact]
    public void Toggles_flip_on_click_and_a_group_keeps_exactly_one_on()
    {
        var ui = new UiScene();
        var tabs = UiScene.Add(ui.Canvas.Object, "Tabs", new Vector2(300, 100)).Object.AddComponent<ToggleGroup>();
        var toggles = new Toggle[3];
        for (var i = 0; i < 3; i++)
        {
            // The tabs are centred at x = -100, 0 and 100, so a tap at 100 hits the third.
            var image = UiScene.AddImage(tabs.Object, $"Tab{i}", new Vector2(100, 100), new Vector2((i - 1) * 100, 0));
            var check = UiScene.AddImage(image.Object, "Check", new Vector2(20, 20));
            toggles[i] = image.Object.AddComponent<Toggle>();
            // The path names a child of the toggle's own object, whose image is then shown or
            // hidden with the state.
            toggles[i].GraphicPath = "Check";
            _ = check;
        }

        // The group picks its first toggle during this step, as none was switched on by hand.
        ui.Host.Step();
        Assert.Equal([true, false, false], toggles.Select(t => t.IsOn));
        var changes = new List<bool>();
        // Subscribing after the first step keeps the initial state out of the list.
        toggles[2].OnValueChanged.Subscribe(changes.Add);

        ui.Tap(new Vector2(100, 0));
        Assert.Equal([false, false, true], toggles.Select(t => t.IsOn));
        ui.Tap(new Vector2(100, 0)); // the one on stays on: the group may not be left empty
        Assert.True(toggles[2].IsOn);
        // The second tap leaves the toggle on and publishes nothing.
        Assert.Equal([true], changes);
        Assert.False(toggles[0].Object.FindChild("Check")!.GetComponent<Image>()!.Enabled);
        Assert.True(toggles[2].Object.FindChild("Check")!.GetComponent<Image>()!.Enabled);

        // This toggle is outside the group, so it may go off again: three taps give on, off, on.
        var free = UiScene.AddImage(ui.Canvas.Object, "Free", new Vector2(50, 50), new Vector2(0, 200)).Object.AddComponent<Toggle>();
        ui.Tap(new Vector2(0, 200));
        ui.Tap(new Vector2(0, 200));
        ui.Tap(new Vector2(0, 200));
        Assert.True(free.IsOn);
    }

    [Fact]
    public void A_dropdown_opens_its_list_on_a_click_and_an_item_click_chooses_and_closes()
    {
        var ui = new UiScene();
        var box = UiScene.AddImage(ui.Canvas.Object, "DD_Month", new Vector2(120, 40));
        UiScene.Add(box.Object, "Label", new Vector2(120, 40)).Object.AddComponent<Label>();
        var list = UiScene.Add(box.Object, "List", new Vector2(120, 200), new Vector2(0, -120));
        // The list starts hidden; the click on the box has to show it.
        list.Object.SetActive(false);
        var dropdown = box.Object.AddComponent<Dropdown>();
        dropdown.ContentPath = "";
        dropdown.ItemTemplate = Engine.Templates.ObjectTemplate.Parse("Item", """
            { "name": "Item", "components": [ { "type": "RectTransform", "fields": { "SizeDelta": [120, 40] } }, { "type": "Image" }, { "type": "Button" } ],
              "children": [ { "name": "Label", "components": [ { "type": "Label" } ] } ] }
            """);
        dropdown.Options = ["Jan", "Feb", "Mar"];
        var chosen = new List<int>();
        // Subscribed before the first step, so the later check for [2] alone also shows that the
        // initial choice of "Jan" publishes nothing.
        dropdown.OnValueChanged.Subscribe(chosen.Add);
        ui.Host.Step();
        var caption = box.Object.FindChild("Label")!.GetComponent<Label>()!;
        Assert.Equal("Jan", caption.Text);
        Assert.False(dropdown.IsExpanded);

        ui.Tap(Vector2.Zero);
        Assert.True(dropdown.IsExpanded);
        // One item is built from the template for each option, in order, with the option's text in
        // its "Label" child.
        Assert.Equal(["Jan", "Feb", "Mar"], list.Object.Children.Select(c => c.FindChild("Label")!.GetComponent<Label>()!.Text));
        Assert.All(list.Object.Children, item => Assert.True(item.ActiveInHierarchy));
        // The button is pressed directly, so this does not depend on where the list places its
        // items.
        list.Object.Children[2].GetComponent<Button>()!.Press();

        Assert.Equal([2], chosen);
        Assert.Equal("Mar", caption.Text);
        Assert.False(dropdown.IsExpanded);
        // Fewer options keep the choice within them.
        dropdown.Options = ["Jan", "Feb"];
        // Index 2 no longer exists with two options, so the value drops to the last one, 1.
        Assert.Equal((1, "Feb"), (dropdown.Value, caption.Text));
    }

    [Fact]
    public void A_slider_follows_presses_and_drags_and_places_its_fill_and_handle()
    {
        var ui = new UiScene();
        var track = UiScene.AddImage(ui.Canvas.Object, "Volume", new Vector2(200, 20));
        var fill = UiScene.AddImage(track.Object, "Fill", Vector2.Zero).RectTransform!;
        var handle = UiScene.AddImage(track.Object, "Handle", new Vector2(10, 10)).RectTransform!;
        var slider = track.Object.AddComponent<Slider>();
        slider.FillRectPath = "Fill";
        slider.HandleRectPath = "Handle";
        slider.MaxValue = 10;
        slider.WholeNumbers = true;
        var values = new List<float>();
        slider.OnValueChanged.Subscribe(values.Add);

        // The track reaches from -100 to 100, so x = -50 is 0.25 of the range, or 2.5 of 10, which
        // is published as 3.
        ui.Press(new Vector2(-50, 0)); // a quarter of the way
        // (40 + 100) / 200 is 0.7 and gives 7; the release at the same place adds no third value.
        ui.MoveTo(new Vector2(40, 0));
        ui.Release(new Vector2(40, 0));

        Assert.Equal([3f, 7f], values); // 2.5 rounds to even, 7 at 0.7
        // Fill and handle are placed by anchors, as fractions of the track: 7 of 10 gives 0.7.
        Assert.Equal(new Vector2(0.7f, 1f), fill.AnchorMax);
        Assert.Equal(new Vector2(0.7f, 0f), handle.AnchorMin);

        // A value set from code is limited to MaxValue.
        slider.Value = 99;
        Assert.Equal(10, slider.Value);
        slider.Interactable = false;
        // The left end would set the value to 0 if the slider still reacted.
        ui.Tap(new Vector2(-100, 0));
        Assert.Equal(10, slider.Value);
    }

    [Fact]
    public void An_input_field_takes_typed_text_when_focused_until_enter_or_a_press_elsewhere()
    {
        var ui = new UiScene();
        var field = UiScene.AddImage(ui.Canvas.Object, "INP_Number", new Vector2(200, 50)).Object.AddComponent<InputField>();
        var label = UiScene.Add(field.Object, "Text", new Vector2(200, 50)).Object.AddComponent<Label>();
        field.ContentType = InputContentType.IntegerNumber;
        field.CharacterLimit = 4;
        var texts = new List<string>();
        var ended = new List<string>();
        field.OnValueChanged.Subscribe(texts.Add);
        field.OnEndEdit.Subscribe(ended.Add);

        Type(ui, "12"); // not focused: ignored
        ui.Tap(Vector2.Zero);
        Assert.True(field.IsFocused);
        // The letter is dropped by the integer content type, leaving "-45".
        Type(ui, "-4a5");
        // The sign counts towards the limit of 4 characters, so "6" fits and "7" does not.
        Type(ui, "67");
        ui.Loop.Input.Inject(InputEvent.KeyDown(Key.Backspace));
        ui.Host.Step();
        // The key is released before the next step, so that it does not stay held during later
        // frames.
        ui.Loop.Input.Inject(InputEvent.KeyUp(Key.Backspace));

        Assert.Equal("-45", field.Text);
        // Compared by its beginning, because a caret may follow the text while the field is
        // focused.
        Assert.StartsWith("-45", label.Text);
        Assert.Equal(["-45", "-456", "-45"], texts); // one change a frame

        // 300 units above the centre is outside the field, which is 50 high.
        ui.Tap(new Vector2(0, 300)); // elsewhere
        Assert.False(field.IsFocused);
        Assert.Equal(["-45"], ended);
        Assert.Equal("-45", label.Text); // no caret once the edit ended
    }

    /// <summary>
    /// Injects all the characters before a single step, so they arrive in the same frame and the
    /// field publishes at most one change for the whole string.
    /// </summary>
    private static void Type(UiScene ui, string text)
    {
        foreach (var c in text) ui.Loop.Input.Inject(InputEvent.Text(c));
        ui.Host.Step();
    }
}
