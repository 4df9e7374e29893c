using System.Drawing;
using System.Numerics;
using Mewlora.Engine.UI;

namespace Mewlora.Engine.Tests.UI;

public sealed class RectTransformTests
{
    // screen w, h | anchor min, max | pivot | size delta | anchored | expected canvas rect x, y, w, h
    public static TheoryData<float[], float[], float[], float[], float[], float[]> Placements => new()
    {
        // centred 100 x 50 box on the reference screen
        { [540, 960], [0.5f, 0.5f, 0.5f, 0.5f], [0.5f, 0.5f], [100, 50], [0, 0], [-50, -25, 100, 50] },
        // stretched over the parent with 10 units in from each side
        { [540, 960], [0, 0, 1, 1], [0.5f, 0.5f], [-20, -20], [0, 0], [-260, -470, 520, 940] },
        // top-left anchored, pivot top-left, moved right and down
        { [540, 960], [0, 1, 0, 1], [0, 1], [80, 40], [10, -20], [-260, 420, 80, 40] },
        // bottom strip, 20 % of the height
        { [540, 960], [0, 0, 1, 0.2f], [0.5f, 0], [0, 0], [0, 0], [-270, -480, 540, 192] },
        // a window twice the reference: same canvas units
        { [1080, 1920], [0.5f, 0.5f, 0.5f, 0.5f], [0.5f, 0.5f], [100, 50], [30, 0], [-20, -25, 100, 50] },
        // a wide window: the canvas grows sideways, the reference height stays
        { [1080, 960], [1, 0.5f, 1, 0.5f], [1, 0.5f], [100, 100], [0, 0], [440, -50, 100, 100] },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void A_rectangle_sits_where_its_anchors_pivot_and_offsets_put_it(float[] screen, float[] anchors, float[] pivot, float[] size, float[] anchored, float[] expected)
    {
        var ui = new UiScene();
        ui.Loop.Screen.SetSize(new Vector2(screen[0], screen[1]));
        var rect = UiScene.Add(ui.Canvas.Object, "Box", new Vector2(size[0], size[1]), new Vector2(anchored[0], anchored[1]));
        rect.AnchorMin = new Vector2(anchors[0], anchors[1]);
        rect.AnchorMax = new Vector2(anchors[2], anchors[3]);
        rect.Pivot = new Vector2(pivot[0], pivot[1]);

        var r = rect.GetCanvasRect();
        Assert.Equal(expected, [r.X, r.Y, r.Width, r.Height], new ToleranceComparer(0.01f));
    }

    [Fact]
    public void Screen_rectangles_scale_with_the_window_and_nested_scales_multiply()
    {
        var ui = new UiScene();
        ui.Loop.Screen.SetSize(new Vector2(1080, 1920));
        var panel = UiScene.Add(ui.Canvas.Object, "Panel", new Vector2(200, 100));
        panel.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1);
        var child = UiScene.Add(panel.Object, "Child", new Vector2(100, 100), new Vector2(100, 0));

        // Panel: 100 x 50 canvas units at the centre, 2 pixels per unit.
        Assert.Equal(new RectangleF(440, 910, 200, 100), panel.GetScreenRect());
        // Child: pivot 100 units right of the panel's centre at half scale = 50 units = 100 pixels.
        Assert.Equal(new RectangleF(540 + 100 - 50, 960 - 50, 100, 100), child.GetScreenRect());
        Assert.True(child.ContainsScreenPoint(new Vector2(640, 960)));
        Assert.Equal(new Rect(50, -50, 100, 100), child.GetRectIn(panel)); // in the panel's own (unscaled) units
        Assert.False(child.ContainsScreenPoint(new Vector2(580, 960)));
    }

    [Fact]
    public void Local_position_of_a_rectangle_is_its_pivot_from_the_parents_pivot_and_writes_the_anchored_position()
    {
        var ui = new UiScene();
        var bar = UiScene.Add(ui.Canvas.Object, "Bar", new Vector2(200, 40));
        var on = UiScene.Add(bar.Object, "On", new Vector2(10, 10), anchor: new Vector2(1, 0.5f));
        var knob = UiScene.Add(bar.Object, "Knob", new Vector2(30, 30), anchor: new Vector2(0, 0.5f));

        Assert.Equal(new Vector3(100, 0, 0), on.Transform.LocalPosition);
        Assert.Equal(new Vector3(-100, 0, 0), knob.Transform.LocalPosition);

        // Moving the knob to the other mark's local position lands it on that mark, whatever its own anchors.
        knob.Transform.LocalPosition = on.Transform.LocalPosition + new Vector3(0, 0, 5);
        Assert.Equal(new Vector2(200, 0), knob.AnchoredPosition);
        Assert.Equal(on.GetCanvasRect().Center, knob.GetCanvasRect().Center);
        Assert.Equal(5, knob.Transform.LocalPosition.Z);

        knob.Transform.Position = new Vector3(0, 50, 0);
        Assert.Equal(new Vector2(0, 50), knob.GetCanvasRect().Center);
    }

    [Fact]
    public void Size_with_current_anchors_and_stretch_follow_the_parent()
    {
        var ui = new UiScene();
        var panel = UiScene.Add(ui.Canvas.Object, "Panel", new Vector2(300, 200));
        var column = UiScene.Add(panel.Object, "Column", Vector2.Zero);
        column.AnchorMin = new Vector2(0, 0);
        column.AnchorMax = new Vector2(0.5f, 1);
        column.SetSizeWithCurrentAnchors(Axis.Horizontal, 100);
        Assert.Equal(new Vector2(100, 200), column.Size);
        column.Stretch();
        Assert.Equal(new Vector2(300, 200), column.Size);
    }

    private sealed class ToleranceComparer(float tolerance) : IEqualityComparer<float>
    {
        public bool Equals(float x, float y) => MathF.Abs(x - y) <= tolerance;

        public int GetHashCode(float obj) => 0;
    }
}
