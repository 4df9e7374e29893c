/*
 * Tests a cover that dims the whole screen except for a hole over one target rectangle. Overlay
 * builds two buttons on the root canvas and puts the mask on a second canvas sorted above them,
 * then steps once before handing the scene over. The tests tap through the hole, or draw the frame
 * and pick out the mask's rectangles by their alpha of 160.
 */
using System.Drawing;
using System.Numerics;
using Mewlora.Engine.Rendering;
using Mewlora.Engine.UI;
using R3;

namespace Mewlora.Engine.Tests.UI;

public sealed class CutoutMaskTests
{
    private static (UiScene ui, Button target, Button other, CutoutMask mask) Overlay()
    {
        var ui = new UiScene();
        var target = UiScene.AddImage(ui.Canvas.Object, "Target", new Vector2(100, 60), new Vector2(-100, 200)).Object.AddComponent<Button>();
        var other = UiScene.AddImage(ui.Canvas.Object, "Other", new Vector2(100, 60), new Vector2(100, -200)).Object.AddComponent<Button>();
        var overlay = ui.AddCanvas("Overlay", sortingOrder: 100);
        var mask = UiScene.Add(overlay.Object, "Mask", new Vector2(10, 10)).Object.AddComponent<CutoutMask>();
        // The alpha of 160 is also the key by which the tests find the mask's rectangles among
        // those drawn, so nothing else in the scene may use it.
        mask.Color = new Rgba(0, 0, 0, 160);
        mask.Target = target.Object.Transform.RectTransform;
        ui.Host.Step();
        return (ui, target, other, mask);
    }

    [Fact]
    public void The_hole_over_the_target_lets_its_presses_through_and_the_cover_catches_every_other_press()
    {
        var (ui, target, other, _) = Overlay();
        var presses = new List<string>();
        target.OnClick.Subscribe(_ => presses.Add("target"));
        other.OnClick.Subscribe(_ => presses.Add("other"));

        ui.Tap(new Vector2(100, -200));
        ui.Tap(new Vector2(-100, 200));
        // The target spans x -150 to -50 and y 170 to 230, so this off-centre point is still
        // inside the hole.
        ui.Tap(new Vector2(-60, 220));

        Assert.Equal(["target", "target"], presses);
    }

    [Fact]
    public void It_covers_the_screen_in_four_bands_around_the_hole_which_grows_with_the_scale_and_follows_the_target()
    {
        var (ui, target, _, mask) = Overlay();
        var hole = target.Object.Transform.RectTransform!.GetScreenRect();
        var screen = new RectangleF(0, 0, 540, 960);

        var bands = ui.Draw().Rects.Where(r => r.Color.A == 160).Select(r => r.Rect).ToList();
        Assert.Equal(4, bands.Count);
        // 540 x 960 less a 100 x 60 hole leaves 512400; overlapping bands would give more and gaps
        // less.
        Assert.Equal(screen.Width * screen.Height - hole.Width * hole.Height, bands.Sum(b => b.Width * b.Height), 1f);
        Assert.DoesNotContain(bands, b => b.IntersectsWith(RectangleF.Inflate(hole, -0.5f, -0.5f)));

        mask.Transform.LocalScale = new Vector3(2, 2, 1);
        var covered = ui.Draw().Rects.Where(r => r.Color.A == 160).Sum(r => r.Rect.Width * r.Rect.Height);
        // Scale 2 doubles both sides of the hole, so it takes four times the area.
        Assert.Equal(screen.Width * screen.Height - 4 * hole.Width * hole.Height, covered, 1f);

        var moves = new List<Vector2>();
        mask.WhenMoved.Subscribe(moves.Add);
        target.Object.Transform.RectTransform!.AnchoredPosition = new Vector2(0, 0);
        ui.Host.Step();
        Assert.Equal([Vector2.Zero], moves);
        // A frame without movement must not report again.
        ui.Host.Step();
        Assert.Single(moves);
    }

    [Fact]
    public void Without_a_hole_on_the_screen_the_whole_screen_is_covered()
    {
        var (ui, target, _, _) = Overlay();
        // The screen ends 270 units from its centre, so the hole lies wholly outside it.
        target.Object.Transform.RectTransform!.AnchoredPosition = new Vector2(2000, 0);
        ui.Host.Step();

        var bands = ui.Draw().Rects.Where(r => r.Color.A == 160).ToList();
        Assert.Equal(new RectangleF(0, 0, 540, 960), Assert.Single(bands).Rect);
    }
}
