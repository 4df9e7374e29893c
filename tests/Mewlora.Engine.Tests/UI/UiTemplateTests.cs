/*
 * Builds UI objects from two JSON templates and checks that type names, field values and child
 * paths become live, linked components. Each test parses its own constant, builds it under the
 * canvas of a fresh UiScene, activates the root and reads components back by type and child path.
 * The first checks values straight after activation; the second steps frames first and also checks
 * computed results, such as a fitted height. The expected numbers follow from the JSON, so change
 * both together.
 */
using System.Numerics;
using Mewlora.Engine.Templates;
using Mewlora.Engine.UI;

namespace Mewlora.Engine.Tests.UI;

public sealed class UiTemplateTests
{
    /// <summary>
    /// Mixes the shapes a field value can take: numbers, booleans, arrays for vectors, enum names
    /// and a hex colour. BTN_Ok names no anchors, so its rectangle rests on the default ones.
    /// </summary>
    private const string Json = """
        {
          "name": "Popup",
          "components": [
            { "type": "Canvas", "fields": { "SortingOrder": 30, "OverrideSorting": true } },
            { "type": "RectTransform", "fields": { "AnchorMin": [0, 0], "AnchorMax": [1, 1], "SizeDelta": [0, 0] } },
            { "type": "OpacityGroup", "fields": { "Alpha": 0.5, "BlocksRaycasts": false } }
          ],
          "children": [
            {
              "name": "BTN_Ok",
              "components": [
                { "type": "Button", "fields": { "Interactable": false } },
                { "type": "Image", "fields": { "Color": "#FF8800FF", "Type": "Sliced", "SliceBorder": [4, 4, 4, 4], "SpritePath": "UI/Frame" } },
                { "type": "RectTransform", "fields": { "SizeDelta": [200, 80], "AnchoredPosition": [0, -300], "Pivot": [0.5, 0] } }
              ]
            }
          ]
        }
        """;

    [Fact]
    public void A_template_describes_canvases_rectangles_and_controls_by_type_name_and_field_values()
    {
        var ui = new UiScene();
        var root = ObjectTemplate.Parse("UI/Test", Json).Build(ui.Loop.Scenes.Persistent, ui.Canvas.Object);
        root.SetActive(true);

        var canvas = root.GetComponent<Canvas>()!;
        Assert.Equal((30, true), (canvas.SortingOrder, canvas.OverrideSorting));
        Assert.Equal(0.5f, root.GetComponent<OpacityGroup>()!.Alpha);
        // One rectangle per object, although the canvas, image and button each require one before the template's own.
        Assert.Single(root.Components.OfType<RectTransform>());
        Assert.Equal(Vector2.One, root.Transform.RectTransform!.AnchorMax);

        var ok = root.FindChild("BTN_Ok")!;
        Assert.Single(ok.Components.OfType<RectTransform>());
        Assert.Equal(new Vector2(0, -300), ok.Transform.RectTransform!.AnchoredPosition);
        var image = ok.GetComponent<Image>()!;
        Assert.Equal((ImageType.Sliced, new Vector4(4), "UI/Frame"), (image.Type, image.SliceBorder, image.SpritePath));
        Assert.False(ok.GetComponent<Button>()!.Interactable);
        // The pivot (0.5, 0) lands at (0, -300), so the left edge is 0 - 0.5 * 200 = -100 and the
        // lower edge is -300 - 0 * 80 = -300.
        Assert.Equal(new Rect(-100, -300, 200, 80), ok.Transform.RectTransform.GetCanvasRect());
    }

    /// <summary>
    /// Path fields are relative to the object that holds the component, so Check and Fill are
    /// direct children while Viewport/Content goes two levels down. The three rows share one name,
    /// and each still has to count in the layout.
    /// </summary>
    private const string PanelJson = """
        {
          "name": "Settings",
          "components": [ { "type": "RectTransform", "fields": { "SizeDelta": [400, 600] } }, { "type": "ToggleGroup", "fields": { "AllowSwitchOff": true } } ],
          "children": [
            { "name": "TGL_Sound", "components": [ { "type": "Image" }, { "type": "Toggle", "fields": { "GraphicPath": "Check", "IsOn": true } } ],
              "children": [ { "name": "Check", "components": [ { "type": "Image", "fields": { "Color": "#00FF00FF" } } ] } ] },
            { "name": "SLD_Volume", "components": [ { "type": "Image" }, { "type": "Slider", "fields": { "MaxValue": 10, "Value": 4, "FillRectPath": "Fill" } } ],
              "children": [ { "name": "Fill", "components": [ { "type": "Image" } ] } ] },
            { "name": "INP_Name", "components": [ { "type": "Image" }, { "type": "InputField", "fields": { "CharacterLimit": 8, "ContentType": "Password" } } ],
              "children": [ { "name": "Text", "components": [ { "type": "Label" } ] } ] },
            { "name": "Scroll", "components": [ { "type": "RectTransform", "fields": { "SizeDelta": [300, 200] } }, { "type": "ScrollRect", "fields": { "ContentPath": "Viewport/Content", "Inertia": false } } ],
              "children": [ { "name": "Viewport", "components": [ { "type": "RectTransform", "fields": { "AnchorMin": [0, 0], "AnchorMax": [1, 1], "SizeDelta": [0, 0] } }, { "type": "Mask" }, { "type": "Image" } ],
                "children": [ { "name": "Content", "components": [
                  { "type": "RectTransform", "fields": { "AnchorMin": [0, 1], "AnchorMax": [1, 1], "Pivot": [0.5, 1], "SizeDelta": [0, 0] } },
                  { "type": "VerticalLayoutGroup", "fields": { "Spacing": 10, "Padding": { "Top": 5, "Bottom": 5 }, "ChildAlignment": "UpperCenter" } },
                  { "type": "ContentSizeFitter", "fields": { "VerticalFit": "PreferredSize" } } ],
                  "children": [
                    { "name": "Row", "components": [ { "type": "RectTransform", "fields": { "SizeDelta": [200, 100] } } ] },
                    { "name": "Row", "components": [ { "type": "RectTransform", "fields": { "SizeDelta": [200, 100] } } ] },
                    { "name": "Row", "components": [ { "type": "RectTransform", "fields": { "SizeDelta": [200, 100] } } ] }
                  ] } ] } ] },
            { "name": "Grid", "components": [ { "type": "HorizontalLayoutGroup" }, { "type": "GridLayoutGroup", "enabled": false,
              "fields": { "CellSize": [50, 50], "Constraint": "FixedColumnCount", "ConstraintCount": 3, "StartCorner": "UpperRight" } } ] }
          ]
        }
        """;

    [Fact]
    public void A_template_describes_toggles_sliders_input_fields_scroll_views_and_layout_groups()
    {
        var ui = new UiScene();
        var root = ObjectTemplate.Parse("UI/Settings", PanelJson).Build(ui.Loop.Scenes.Persistent, ui.Canvas.Object);
        root.SetActive(true);
        // The frames run before any layout result is read: Content has a SizeDelta of 0 in the
        // template, so its height must come from the fitter.
        ui.Host.StepFrames(2);

        var toggle = root.FindChild("TGL_Sound")!.GetComponent<Toggle>()!;
        Assert.True(toggle.IsOn);
        // The template names no group for the toggle; it is expected to join the ToggleGroup on
        // its parent.
        Assert.Same(root.GetComponent<ToggleGroup>(), toggle.Group);
        Assert.True(root.FindChild("TGL_Sound/Check")!.GetComponent<Image>()!.Enabled);
        var slider = root.FindChild("SLD_Volume")!.GetComponent<Slider>()!;
        // The fill's right anchor is the value's share of the range: 4 / 10 = 0.4, with the
        // minimum left at its default.
        Assert.Equal((4f, 0.4f), (slider.Value, root.FindChild("SLD_Volume/Fill")!.Transform.RectTransform!.AnchorMax.X));
        var field = root.FindChild("INP_Name")!.GetComponent<InputField>()!;
        Assert.Equal((8, InputContentType.Password), (field.CharacterLimit, field.ContentType));

        var content = root.FindChild("Scroll/Viewport/Content")!.Transform.RectTransform!;
        // Spacing counts only between rows, so three rows give two gaps: 5 + 300 + 20 + 5 = 330,
        // which the scroll check below uses again.
        Assert.Equal(5 + 100 + 10 + 100 + 10 + 100 + 5, content.Size.Y); // fitted to the rows
        var scroll = root.FindChild("Scroll")!.GetComponent<ScrollRect>()!;
        Assert.Same(content, scroll.Content);
        // Position 0 is the bottom end. Content hangs from the top of a 200-high viewport, so
        // reaching its last row moves it up by the 130 that do not fit. No frame is stepped before
        // the check, so the setter itself must move it.
        scroll.VerticalNormalizedPosition = 0;
        Assert.Equal(330 - 200, content.AnchoredPosition.Y, 2);

        var grid = root.FindChild("Grid")!.GetComponent<GridLayoutGroup>()!;
        // The enabled flag stands beside the fields, and a component that starts disabled must
        // still receive its field values.
        Assert.Equal((false, GridCorner.UpperRight, 3), (grid.Enabled, grid.StartCorner, grid.ConstraintCount));
    }
}
