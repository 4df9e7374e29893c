/*
 * Checks the life bar alone, on a headless host without a room. Each test builds a bar from named
 * parts, sets values and reads the fill's anchor, the trailing chunk's anchor or the danger mark's
 * alpha. The host is stepped by fixed amounts, so the delays can be counted in frames.
 */
using System.Numerics;
using Mewlora.Engine.Loop;
using Mewlora.Engine.Objects;
using Mewlora.Engine.UI;

namespace Mewlora.Client.Tests.Adventure.Hud;

public sealed class LifebarTests
{
    [Fact]
    public void The_fill_is_the_clamped_value_and_the_danger_mark_shows_only_between_zero_and_a_fifth()
    {
        var host = new HeadlessHost();
        var bar = NewBar(host);

        // One bar takes the values in turn, so NaN after the full bar must empty it and not keep
        // the old fill. Exactly 0.2 is already out of danger.
        var seen = new List<(float Fill, bool Danger)>();
        foreach (var value in new[] { 0.15f, 0.1f, 0f, 1.4f, float.NaN, 0.19f, 0.2f })
        {
            bar.Set(value);
            seen.Add((bar.fill!.AnchorMax.X, bar.danger!.Object.ActiveSelf));
        }

        Assert.Equal([(0.15f, true), (0.1f, true), (0f, false), (1f, false), (0f, false), (0.19f, true), (0.2f, false)], seen);
    }

    [Fact]
    public void The_trailing_chunk_waits_half_a_second_after_the_last_change_then_catches_up_in_a_tenth()
    {
        var host = new HeadlessHost();
        var bar = NewBar(host);
        bar.damageFill!.AnchorMax = Vector2.One;

        // The second change comes 0.3 s after the first. At 0.45 s after it, 0.75 s after the
        // first, the chunk has not moved, so the wait restarted. Another 0.15 s completes the 0.5
        // s wait and the 0.1 s catch-up.
        bar.Set(0.6f);
        host.StepFrames(6, 0.05);
        bar.Set(0.4f);
        host.StepFrames(9, 0.05);
        Assert.Equal(1f, bar.damageFill.AnchorMax.X, 3);
        host.StepFrames(3, 0.05);
        Assert.Equal(0.4f, bar.damageFill.AnchorMax.X, 3);
    }

    [Fact]
    public void Danger_marks_started_at_different_times_blink_together_between_the_two_alphas()
    {
        var host = new HeadlessHost();
        var early = NewBar(host);
        var late = NewBar(host);
        early.Set(0.1f);
        // One second of head start would put the marks out of step if each counted from its own
        // start.
        host.StepFrames(20, 0.05);
        late.Set(0.1f);

        var alphas = new List<float>();
        for (var i = 0; i < 30; i++)
        {
            host.Step(0.05);
            Assert.InRange(late.danger!.Color.A - early.danger!.Color.A, -2, 2);
            alphas.Add(early.danger.Color.A / 255f);
        }
        Assert.InRange(alphas.Min(), 0.49f, 0.56f);
        Assert.InRange(alphas.Max(), 0.74f, 0.81f);
    }

    /// <summary>A bar as the templates make it: parts found by their names.</summary>
    internal static Lifebar NewBar(HeadlessHost host)
    {
        var canvas = host.Loop.Scenes.Persistent.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        var root = canvas.CreateChild("Bar");
        root.AddComponent<RectTransform>().SizeDelta = new Vector2(100, 10);
        Part(root, "damageFill");
        Part(root, "fill");
        Part(root, "danger").Object.SetActive(false);
        return root.AddComponent<Lifebar>();
    }

    /// <summary>
    /// Stretched over the whole bar, so a part's AnchorMax.X is the share of the bar it fills.
    /// </summary>
    private static Image Part(SceneObject parent, string name)
    {
        var child = parent.CreateChild(name);
        var rect = child.AddComponent<RectTransform>();
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        return child.AddComponent<Image>();
    }
}
