/*
 * Checks what the UI draws by reading back the rectangles, texts, clips and sectors that a
 * recording painter collected. Each test builds a small hierarchy under a UiScene, calls Draw, and
 * compares the recorded calls in order, since later calls paint over earlier ones. Sizes are given
 * in canvas units and results in screen pixels, so tests that set a 1080 by 1920 screen see two
 * pixels per unit. Raycasts are checked along with drawing where a canvas is switched off.
 */
using System.Drawing;
using System.Numerics;
using Mewlora.Engine.Objects;
using Mewlora.Engine.Rendering;
using Mewlora.Engine.UI;

namespace Mewlora.Engine.Tests.UI;

public sealed class CanvasDrawingTests
{
    [Fact]
    public void Canvases_draw_by_sorting_order_and_their_content_in_hierarchy_order()
    {
        var ui = new UiScene(sortingOrder: 5);
        var low = ui.AddCanvas("Low", sortingOrder: 1);
        Colour(UiScene.AddImage(ui.Canvas.Object, "A", new Vector2(10, 10)), 1);
        var b = Colour(UiScene.AddImage(ui.Canvas.Object, "B", new Vector2(10, 10)), 2);
        Colour(UiScene.AddImage(b.Object, "B1", new Vector2(10, 10)), 3);
        Colour(UiScene.AddImage(low.Object, "L", new Vector2(10, 10)), 4);
        // A nested canvas that overrides the sorting draws at its own order, above everything here.
        var nested = UiScene.Add(ui.Canvas.Object, "Nested", new Vector2(10, 10)).Object.AddComponent<Canvas>();
        // SortingOrder takes effect here because the override is on; the inline canvas below
        // leaves it off and keeps its place in the hierarchy.
        nested.OverrideSorting = true;
        nested.SortingOrder = 50;
        Colour(UiScene.AddImage(nested.Object, "N", new Vector2(10, 10)), 5);
        // One that does not override draws in place.
        var inline = UiScene.Add(ui.Canvas.Object, "Inline", new Vector2(10, 10)).Object.AddComponent<Canvas>();
        Colour(UiScene.AddImage(inline.Object, "I", new Vector2(10, 10)), 6);

        var painter = ui.Draw();

        // Low (order 1) comes first, then the main canvas (order 5) with each parent before its
        // children, and last the nested canvas with order 50. The red channel carries the tag.
        Assert.Equal([4, 1, 2, 3, 6, 5], painter.Rects.Select(r => (int)r.Color.R));
    }

    [Fact]
    public void A_disabled_canvas_hides_what_is_below_it_and_lets_the_pointer_through()
    {
        var ui = new UiScene();
        var under = UiScene.AddImage(ui.Canvas.Object, "Under", new Vector2(100, 100));
        var overlay = ui.AddCanvas("Overlay", sortingOrder: 100);
        var blocker = UiScene.AddImage(overlay.Object, "Blocker", new Vector2(500, 500));
        var nested = UiScene.Add(overlay.Object, "Nested", new Vector2(10, 10)).Object.AddComponent<Canvas>();
        UiScene.AddImage(nested.Object, "Inside", new Vector2(10, 10));

        // The point lies within both images, which reach 50 and 250 units from the centre, so the
        // canvas with the higher order takes it.
        Assert.Same(blocker, ui.Loop.UI.Raycast(ui.ToScreen(new Vector2(30, 30))));
        // The three are Under, Blocker and Inside.
        Assert.Equal(3, ui.Draw().Rects.Count);

        overlay.Enabled = false;
        // Disabling the overlay also removes the nested canvas's image, leaving just Under to be
        // drawn and hit.
        Assert.Same(under, ui.Loop.UI.Raycast(ui.ToScreen(new Vector2(30, 30))));
        Assert.Single(ui.Draw().Rects);

        overlay.Enabled = true;
        nested.Enabled = false;
        // A disabled nested canvas hides its own content alone: Under and Blocker remain.
        Assert.Equal(2, ui.Draw().Rects.Count);
    }

    [Fact]
    public void Opacity_groups_multiply_alpha_and_masks_clip()
    {
        var ui = new UiScene();
        var outer = UiScene.Add(ui.Canvas.Object, "Outer", new Vector2(100, 100));
        outer.Object.AddComponent<OpacityGroup>().Alpha = 0.5f;
        // The outer image still defines the mask although it is not drawn itself.
        outer.Object.AddComponent<Mask>().ShowMaskGraphic = false;
        outer.Object.AddComponent<Image>().Color = new Rgba(9, 9, 9);
        var inner = UiScene.AddImage(outer.Object, "Inner", new Vector2(300, 20));
        inner.Object.AddComponent<OpacityGroup>().Alpha = 0.5f;
        inner.Color = new Rgba(255, 255, 255, 200);

        var painter = ui.Draw();

        var (rect, color) = Assert.Single(painter.Rects); // the mask's own graphic is hidden
        Assert.Equal(50, color.A); // 200 x 0.5 x 0.5
        // The clip is the outer box: 100 by 100 around the screen centre (270, 480).
        Assert.Equal(new RectangleF(220, 430, 100, 100), painter.RectClips[0]);
        // The inner rectangle is recorded at its full width of 300; the cut is left to the clip
        // passed along with it.
        Assert.Equal(new RectangleF(120, 470, 300, 20), rect);
    }

    [Fact]
    public void Labels_inside_a_rectangle_align_and_wrap_in_canvas_units()
    {
        var ui = new UiScene();
        // Twice the default scale, so the 100-unit box covers 200 pixels around (540, 960) and its
        // top left corner is at (440, 860).
        ui.Loop.Screen.SetSize(new Vector2(1080, 1920));
        var rect = UiScene.Add(ui.Canvas.Object, "Text", new Vector2(100, 100));
        var label = rect.Object.AddComponent<Label>();
        label.Text = "aa bb cc";
        label.FontSize = 10; // 20 pixels high; the recording painter measures 10 pixels a character
        label.Alignment = TextAnchor.UpperLeft;
        label.WordWrap = true;

        var painter = ui.Draw();

        // 200 pixels wide: "aa bb cc" is 80 pixels and fits on one line at the box's top left corner.
        Assert.Equal(("aa bb cc", new Vector2(440, 860)), (painter.Texts[0].Text, painter.Texts[0].Position));
        // Two words with their space need 50 pixels, more than the 40 available. The height is
        // unchanged, so the lines start at 860 again and follow 20 pixels apart.
        rect.SizeDelta = new Vector2(20, 100); // 40 pixels: one word a line
        painter = ui.Draw();
        Assert.Equal(["aa", "bb", "cc"], painter.Texts.Select(t => t.Text));
        Assert.Equal([860f, 880f, 900f], painter.Texts.Select(t => t.Position.Y));
    }

    [Fact]
    public void A_label_with_an_outline_draws_its_rim_first_faded_with_it()
    {
        var ui = new UiScene();
        ui.Loop.Screen.SetSize(new Vector2(1080, 1920));
        var rect = UiScene.Add(ui.Canvas.Object, "Text", new Vector2(100, 100));
        // Half of 255 is rounded to 128, the alpha expected below for both the rim and the text.
        rect.Object.AddComponent<OpacityGroup>().Alpha = 0.5f;
        var label = rect.Object.AddComponent<Label>();
        label.Text = "12";
        label.FontSize = 10;
        label.Alignment = TextAnchor.UpperLeft;

        Assert.Single(ui.Draw().Texts); // no outline colour: the text alone
        label.OutlineColor = new Rgba(10, 20, 30);
        var texts = ui.Draw().Texts;

        // Outline 2 canvas units = 4 pixels here, at the four diagonals of the text's own place, which is drawn last.
        Assert.Equal(5, texts.Count);
        var at = texts[4].Position;
        // The rim copies come in a fixed order: the upper pair from left to right, then the lower
        // pair.
        Assert.Equal([at + new Vector2(-4, -4), at + new Vector2(4, -4), at + new Vector2(-4, 4), at + new Vector2(4, 4)],
            texts.Take(4).Select(t => t.Position));
        Assert.All(texts.Take(4), t => Assert.Equal(new Rgba(10, 20, 30, 128), t.Color));
        Assert.Equal(128, texts[4].Color.A);
    }

    [Fact]
    public void A_radial_fill_draws_a_sector_from_the_top_turned_with_its_object()
    {
        var ui = new UiScene();
        // The wheel has no graphic; it is there to give the slice a parent rotation.
        var wheel = UiScene.Add(ui.Canvas.Object, "Wheel", new Vector2(100, 100));
        wheel.Transform.LocalRotation = Transform.FromEuler(new Vector3(0, 0, 30));
        var slice = UiScene.AddImage(wheel.Object, "Slice", new Vector2(80, 60));
        slice.Transform.LocalRotation = Transform.FromEuler(new Vector3(0, 0, 15));
        (slice.Type, slice.FillMethod, slice.FillAmount) = (ImageType.Filled, FillMethod.Radial360, 0.25f);

        var painter = ui.Draw();

        // Half the smaller side; the parent's turn and its own add up, counter-clockwise from 12 o'clock.
        var sector = Assert.Single(painter.Sectors);
        Assert.Equal(new Vector2(270, 480), sector.Center);
        Assert.Equal(30f, sector.Radius);
        // Screen angles put 12 o'clock at -90. The turns of 30 and 15 degrees move the start back
        // to -135, and a quarter fill adds 90 degrees clockwise, ending at -45.
        Assert.Equal(-135f, sector.StartAngle, 3);
        Assert.Equal(-45f, sector.EndAngle, 3);
        // A filled image is drawn as a sector instead of a rectangle, not in addition to one.
        Assert.Empty(painter.Rects);
    }

    /// <summary>
    /// Marks an image through its red channel, so that a recorded rectangle can be traced back to
    /// it, and returns the image so that calls can be nested in the building of the hierarchy.
    /// </summary>
    private static Image Colour(Image image, byte tag)
    {
        image.Color = new Rgba(tag, 0, 0);
        return image;
    }
}
