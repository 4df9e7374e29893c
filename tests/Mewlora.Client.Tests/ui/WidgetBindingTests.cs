/*
 * Checks how UI helpers act on live components inside a headless host. Each test builds its own
 * host, creates objects in the persistent scene, calls a helper and reads the component's
 * properties back. Text bindings and rectangle helpers show their result at once, while tints and
 * fades need frames, so those tests step the host before they compare.
 */
using System.Globalization;
using System.Numerics;
using Mewlora.Client.UI;
using Mewlora.Engine.Loop;
using Mewlora.Engine.Rendering;
using Mewlora.Engine.UI;
using R3;

namespace Mewlora.Client.Tests.UI;

public sealed class WidgetBindingTests
{
    [Fact]
    public void Text_bindings_write_each_value_in_its_text_form_until_disposed()
    {
        var host = new HeadlessHost();
        var label = host.Loop.Scenes.Persistent.CreateObject("TXT").AddComponent<Label>();
        var previous = CultureInfo.CurrentCulture;
        // The expected strings use a point as decimal separator, so the culture is pinned and put
        // back in the finally block.
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        try
        {
            var numbers = new Subject<double>();
            var binding = numbers.SubscribeToText(label);
            // As a double this sum is 0.30000000000000004, so the expected "0.3" shows that the
            // binding does not write the full round-trip form.
            numbers.OnNext(0.1 + 0.2);
            Assert.Equal("0.3", label.Text);
            numbers.OnNext(1234567);
            Assert.Equal("1234567", label.Text);
            binding.Dispose();
            numbers.OnNext(5);
            Assert.Equal("1234567", label.Text);

            // Observable.Return emits during the subscription, so the label can be checked on the
            // next line.
            using var texts = Observable.Return("hello").SubscribeToText(label);
            Assert.Equal("hello", label.Text);
            using var counts = Observable.Return(-42).SubscribeToText(label);
            Assert.Equal("-42", label.Text);
        }
        finally
        {
            CultureInfo.CurrentCulture = previous;
        }
    }

    [Fact]
    public void Tinting_cross_fades_active_graphics_in_real_time_and_leaves_inactive_ones_and_alpha_alone()
    {
        var host = new HeadlessHost();
        var root = host.Loop.Scenes.Persistent.CreateObject("Root");
        var own = root.AddComponent<Image>();
        var shown = root.CreateChild("Shown").AddComponent<Image>();
        var hidden = root.CreateChild("Hidden", active: false).AddComponent<Image>();
        var grey = new Rgba(128, 128, 128, 10);
        // Scaled time stands still from here on, so the tint can only finish within the stepped
        // frames if it runs on unscaled time.
        host.Loop.Time.TimeScale = 0;

        root.TintRecursively(grey, 0.1f);
        host.StepFrames(12);

        Assert.Equal(new Rgba(128, 128, 128, 255), own.Tint);
        Assert.Equal(new Rgba(128, 128, 128, 255), shown.Tint);
        Assert.Equal(Rgba.White, hidden.Tint);
    }

    [Fact]
    public void Rectangle_and_image_helpers_inset_size_and_fade()
    {
        var host = new HeadlessHost();
        var screen = host.Loop.Scenes.Persistent.CreateObject("Screen").AddComponent<RectTransform>();
        var parent = screen.Object.CreateChild("Parent").AddComponent<RectTransform>();
        parent.SizeDelta = new Vector2(400, 300);
        var rect = parent.Object.CreateChild("Child").AddComponent<RectTransform>();
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;

        rect.SetNineSlicedRect(left: 10, top: 20, right: 30, bottom: 40);
        // The anchors stretch the child over its 400 by 300 parent: 400 - 10 - 30 = 360 and 300 -
        // 20 - 40 = 240.
        Assert.Equal(new Vector2(360, 240), rect.Size);
        // Uneven insets move the centre: (10 - 30) / 2 = -10 across and (40 - 20) / 2 = 10 up.
        Assert.Equal(new Vector2(-10, 10), rect.AnchoredPosition);
        rect.SetSizeDeltaWidth(5);
        // Only the width changes; the height keeps the -(20 + 40) left by the insets.
        Assert.Equal(new Vector2(5, -60), rect.SizeDelta);

        var image = rect.Object.AddComponent<Image>();
        image.Color = new Rgba(10, 20, 30, 255);
        image.SetAlpha(0.5f);
        // Half of 255 is 127.5, which is stored as 128.
        Assert.Equal(new Rgba(10, 20, 30, 128), image.Color);
        image.DOFadeFromTo(0f, 1f, 0.1f);
        // The start alpha applies at once, before a frame has run.
        Assert.Equal(0, image.Color.A);
        host.StepFrames(10);
        Assert.Equal(new Rgba(10, 20, 30, 255), image.Color);
        image.SetBrightness(0.2f);
        Assert.Equal(new Rgba(51, 51, 51, 255), image.Color);
    }
}
