/*
 * Builds a settings-like panel from the engine's own widgets in a real window, without the game,
 * then plays pointer input on it and checks both the widgets' state and the drawn pixels. The one
 * test adds its objects to the persistent scene through Add and Text, runs frames so that layout
 * settles, taps and scrolls, and only then asserts. The colours are shared between the building
 * and the pixel checks, and the nine-sliced panel picture is made in memory by FrameTexture.
 * Positions are read from screen rectangles, so frames must run before anything is tapped or
 * sampled.
 */
using System.Numerics;
using Mewlora.Engine.Input;
using Mewlora.Engine.Objects;
using Mewlora.Engine.Platform;
using Mewlora.Engine.Rendering;
using Mewlora.Engine.UI;
using R3;

namespace Mewlora.EndToEnd.Tests;

[Collection(WindowCollection.Name)]
public sealed class UiPanelWindowTests
{
    /// <summary>
    /// Backdrop, Border and Paper are compared exactly with screenshot pixels, so they must reach
    /// the screen unblended.
    /// </summary>
    private static readonly Rgba Backdrop = new(0x2B, 0x24, 0x40);
    private static readonly Rgba Border = new(0x5A, 0x3E, 0x2B);
    private static readonly Rgba Paper = new(0xF7, 0xF1, 0xE8);
    private static readonly Rgba Row = new(0xF2, 0xB8, 0x6B);

    [Fact]
    public void A_panel_of_image_button_toggle_slider_and_scroll_list_draws_and_answers_the_pointer()
    {
        using var window = WindowDriver.Open();
        var scene = window.Loop.Scenes.Persistent;
        var canvas = scene.CreateObject("Canvas").AddComponent<Canvas>();
        var backdrop = Add(canvas.Object, "Backdrop", Vector2.Zero).Object.AddComponent<Image>();
        backdrop.RectTransform!.Stretch();
        backdrop.Color = Backdrop;

        // Declared after the window, as the gold texture is, so both textures are disposed before
        // the window closes.
        using var frame = FrameTexture();
        var panel = Add(canvas.Object, "Panel", new Vector2(460, 820)).Object.AddComponent<Image>();
        panel.Sprite = Sprite.Whole("Frame", frame);
        panel.Type = ImageType.Sliced;
        // Must match the 8 pixel border that FrameTexture paints; otherwise the slices would cut
        // through the border or stretch it with the paper.
        panel.SliceBorder = new Vector4(8);
        Text(Add(panel.Object, "Title", new Vector2(400, 60), new Vector2(0, 360)).Object, "Settings", 40, Border);

        // A button with an icon and a text.
        var buttonImage = Add(panel.Object, "BTN_Ok", new Vector2(240, 80), new Vector2(0, 260)).Object.AddComponent<Image>();
        buttonImage.Color = new Rgba(0x6B, 0xC3, 0x8A);
        var button = buttonImage.Object.AddComponent<Button>();
        using var gold = new Texture("Gold", File.ReadAllBytes(Path.Combine(RepositoryRoot, "content", "assets", "Icons", "Currency", "Gold.png")));
        var icon = Add(button.Object, "Icon", new Vector2(56, 56), new Vector2(-80, 0)).Object.AddComponent<Image>();
        icon.Sprite = Sprite.Whole("Gold", gold);
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;
        Text(Add(button.Object, "Label", new Vector2(140, 80), new Vector2(30, 0)).Object, "OK", 36, Rgba.White);
        var clicks = 0;
        button.OnClick.Subscribe(_ => clicks++);

        // A toggle: a track with a knob drawn while on.
        var toggleImage = Add(panel.Object, "TGL_Sound", new Vector2(120, 56), new Vector2(-110, 160)).Object.AddComponent<Image>();
        toggleImage.Color = new Rgba(0x8C, 0x80, 0x9A);
        // The knob spans 8 to 52 right of the track's centre, so a tap on the centre lands on the
        // track itself.
        var knob = Add(toggleImage.Object, "Knob", new Vector2(44, 44), new Vector2(30, 0)).Object.AddComponent<Image>();
        knob.Color = Rgba.White;
        var toggle = toggleImage.Object.AddComponent<Toggle>();
        // The path is the child's name: renaming the knob means changing both.
        toggle.GraphicPath = "Knob";

        // A slider from 0 to 10 set to 3.
        var track = Add(panel.Object, "SLD_Volume", new Vector2(200, 24), new Vector2(110, 160)).Object.AddComponent<Image>();
        track.Color = new Rgba(0x8C, 0x80, 0x9A);
        var fill = Add(track.Object, "Fill", Vector2.Zero).Object.AddComponent<Image>();
        fill.Color = new Rgba(0xE0, 0x6C, 0x5A);
        var handle = Add(track.Object, "Handle", new Vector2(32, 40)).Object.AddComponent<Image>();
        handle.Color = Border;
        var slider = track.Object.AddComponent<Slider>();
        slider.FillRectPath = "Fill";
        slider.HandleRectPath = "Handle";
        slider.MaxValue = 10;
        slider.Value = 3;

        // A scroll list of eight rows laid out by a vertical group, clipped by its viewport.
        var scrollRect = Add(panel.Object, "Scroll", new Vector2(400, 440), new Vector2(0, -150));
        var viewport = Add(scrollRect.Object, "Viewport", Vector2.Zero);
        viewport.Stretch();
        viewport.Object.AddComponent<Image>().Color = new Rgba(0xE8, 0xDD, 0xCC);
        var content = Add(viewport.Object, "Content", Vector2.Zero);
        // Anchored along the viewport's top edge with its pivot at the top, the content grows
        // downwards as rows are added, and its offset starts at 0.
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = Vector2.One;
        content.Pivot = new Vector2(0.5f, 1);
        var list = content.Object.AddComponent<VerticalLayoutGroup>();
        list.Spacing = 12;
        list.Padding = new RectOffset { Left = 10, Right = 10, Top = 10, Bottom = 10 };
        // Rows are created with width 0 and get their width from the group; their height stays the
        // 90 given to them.
        list.ChildControlWidth = true;
        list.ChildForceExpandWidth = true;
        content.Object.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        for (var i = 0; i < 8; i++)
        {
            var row = Add(content.Object, "Row", new Vector2(0, 90)).Object.AddComponent<Image>();
            row.Color = Row;
            Text(row.Object, $"Row {i + 1}", 30, Border);
        }

        var scroll = scrollRect.Object.AddComponent<ScrollRect>();
        // Without inertia the list stops where the wheel put it, so its offset can be compared
        // with an exact figure.
        scroll.Inertia = false;
        // Layout, the fitted content height and the screen rectangles need frames to settle before
        // the first tap reads them.
        for (var i = 0; i < 5; i++) window.RunFrame();

        // The pointer: a tap on the button, on the toggle, and the wheel over the list.
        Tap(window, button.Object.Transform.RectTransform!);
        Tap(window, toggle.Object.Transform.RectTransform!);
        // A scroll event carries only its amount, so the pointer has to be over the list first.
        window.Loop.Input.Inject(InputEvent.PointerMove(Centre(viewport)));
        window.Loop.Input.Inject(InputEvent.Scroll(new Vector2(0, -3)));
        for (var i = 0; i < 3; i++) window.RunFrame();

        Assert.Equal(1, clicks);
        Assert.True(toggle.IsOn);
        // Eight rows, seven gaps, and padding above and below: 720 + 84 + 20 = 824, against a
        // viewport of 440, which leaves 384 to scroll.
        Assert.Equal(8 * 90 + 7 * 12 + 20, content.Size.Y);
        // A wheel amount of -3 moves the content up, a positive offset, towards the later rows.
        Assert.Equal(3 * scroll.ScrollSensitivity, content.AnchoredPosition.Y, 1);

        var shot = Screenshots.Check(window, "ui-panel");
        Assert.Equal(Backdrop, shot.PixelAt(5, 5));
        var panelRect = panel.RectTransform!.GetScreenRect();
        // Halfway down, 3 pixels in falls within the 8 pixel border. The next check, 20 pixels in,
        // is past the border but still short of the list, which starts 30 in: (460 - 400) / 2.
        Assert.Equal(Border, shot.PixelAt((int)panelRect.X + 3, (int)(panelRect.Y + panelRect.Height / 2)));
        Assert.Equal(Paper, shot.PixelAt((int)panelRect.X + 20, (int)(panelRect.Y + panelRect.Height / 2)));
        // Rows below the viewport are clipped: just under it the panel's paper shows, not a row.
        var view = viewport.GetScreenRect();
        // The list ends 370 below the panel's centre and the bottom border begins at 402, so 4
        // pixels under the list is still paper.
        Assert.Equal(Paper, shot.PixelAt((int)(view.X + view.Width / 2), (int)view.Bottom + 4));
        Assert.True(shot.CountColors() >= 8, $"The frame looks too plain ({shot.CountColors()} colours).");
    }

    /// <summary>
    /// Goes two levels up from the screenshot folder, so it depends on how deep that folder lies.
    /// </summary>
    private static string RepositoryRoot => Path.GetDirectoryName(Path.GetDirectoryName(Screenshots.Folder))!;

    /// <summary>
    /// Leaves the anchors at their defaults; callers that stretch or re-anchor the result do so
    /// afterwards and pass a zero size.
    /// </summary>
    private static RectTransform Add(SceneObject parent, string name, Vector2 size, Vector2 position = default)
    {
        var rect = parent.CreateChild(name).AddComponent<RectTransform>();
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return rect;
    }

    private static void Text(SceneObject target, string text, float size, Rgba color)
    {
        var label = target.AddComponent<Label>();
        label.Text = text;
        label.FontSize = size;
        label.Color = color;
        // Text must not take the pointer: the OK label spans -40 to 100 around the button's
        // centre, just where Tap presses.
        label.RaycastTarget = false;
    }

    private static Vector2 Centre(RectTransform rect)
    {
        var r = rect.GetScreenRect();
        return new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2);
    }

    private static void Tap(WindowHost window, RectTransform rect)
    {
        // Press and release go into separate frames, so the widget sees the pointer held down
        // before it is let go.
        window.Loop.Input.Inject(InputEvent.PointerDown(Centre(rect)));
        window.RunFrame();
        window.Loop.Input.Inject(InputEvent.PointerUp(Centre(rect)));
        window.RunFrame();
    }

    // A 24 x 24 picture: an 8 pixel dark border around paper, for nine-slicing.
    private static Texture FrameTexture()
    {
        const int size = 24;
        var pixels = new byte[size * size * 4];
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var edge = x < 8 || y < 8 || x >= size - 8 || y >= size - 8;
                var c = edge ? Border : Paper;
                // Rows run one after another, four bytes a pixel: x = 1, y = 2 starts at (2 * 24 +
                // 1) * 4 = 196.
                var i = ((y * size) + x) * 4;
                (pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]) = (c.R, c.G, c.B, 255);
            }
        }

        // The texture is built from encoded image bytes, so the pixels pass through a PNG file;
        // the process id keeps test processes running side by side off each other's file.
        var path = Path.Combine(Path.GetTempPath(), $"mewlora-frame-{Environment.ProcessId}.png");
        new FrameImage(size, size, pixels).SavePng(path);
        try
        {
            // The whole file is read into memory here, so it can be deleted as soon as the texture
            // is built or has failed.
            return new Texture("Frame", File.ReadAllBytes(path));
        }
        finally
        {
            File.Delete(path);
        }
    }
}
