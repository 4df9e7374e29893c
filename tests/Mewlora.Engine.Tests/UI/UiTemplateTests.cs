using System.Numerics;
using Mewlora.Engine.Templates;
using Mewlora.Engine.UI;

namespace Mewlora.Engine.Tests.UI;

public sealed class UiTemplateTests
{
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
        Assert.Equal(new Rect(-100, -300, 200, 80), ok.Transform.RectTransform.GetCanvasRect());
    }
}
