/*
 * Exercises tab groups and toggles over time on a headless host. A helper builds a group of tabs
 * with chosen animation times, and another counts the frames until a condition holds, so durations
 * are checked as frame counts at 60 per second. Both tests also interrupt a running animation and
 * verify that its leftover end does not undo the newer state.
 */
using System.Numerics;
using Mewlora.Client.UI;
using Mewlora.Engine.Loop;
using Mewlora.Engine.Rendering;
using Mewlora.Engine.UI;

namespace Mewlora.Client.Tests.UI;

public sealed class TabAndToggleTests
{
    /// <summary>
    /// The root stays inactive until the tabs, their times and the group are all in place, so the
    /// group starts with a complete set. The extra child without a tab component must not be taken
    /// for a page. With no times given, the group has no tabs.
    /// </summary>
    private static (TbTabGroup Group, TbTab[] Tabs) Group(HeadlessHost host, params float[] animationTimes)
    {
        var root = host.Loop.Scenes.Persistent.CreateObject("Tabs", active: false);
        var tabs = new TbTab[animationTimes.Length];
        for (var i = 0; i < tabs.Length; i++)
        {
            tabs[i] = root.CreateChild("Tab" + i).AddComponent<TbTab>();
            tabs[i].animationTime = animationTimes[i];
        }
        root.CreateChild("NotATab");
        var group = root.AddComponent<TbTabGroup>();
        root.SetActive(true);
        return (group, tabs);
    }

    [Fact]
    public void One_page_shows_and_a_page_shown_again_before_its_animation_ended_stays()
    {
        var host = new HeadlessHost();
        var (group, tabs) = Group(host, 0.15f, 0.15f, 0f);
        Assert.Same(tabs[0], group.activeTab.Value);
        Assert.Equal([true, false, false], tabs.Select(t => t.Object.ActiveSelf));

        // Both pages are active now, because the one left stays for its closing animation.
        // Returning to it after 3 of its 9 frames must cancel that pending close.
        group.Activate(tabs[1]);
        Assert.Equal([true, true, false], tabs.Select(t => t.Object.ActiveSelf));
        host.StepFrames(3);
        group.Activate(tabs[0]);
        // The page left stays for its animation's 0.15 s (9 frames), then goes.
        Assert.Equal(9, FramesUntil(host, () => !tabs[1].Object.ActiveSelf, 30));
        Assert.Equal([true, false, false], tabs.Select(t => t.Object.ActiveSelf));
        Assert.Equal(0, group.GetCurrrentIndex());

        // The third tab has an animation time of 0, so leaving it deactivates it at once, without
        // a step.
        group.Activate(tabs[2]);
        group.Activate(tabs[1]);
        Assert.False(tabs[2].Object.ActiveSelf);
        Assert.Equal(1, group.GetCurrrentIndex());

        group.Activate(null);
        Assert.Equal(9, FramesUntil(host, () => tabs.All(t => !t.Object.ActiveSelf), 30));
        // A group without any tabs reports index 0 rather than failing.
        Assert.Equal(0, Group(host).Group.GetCurrrentIndex());
    }

    [Fact]
    public void A_toggle_changes_once_per_switch_and_init_snaps_to_its_state()
    {
        var host = new HeadlessHost();
        var root = host.Loop.Scenes.Persistent.CreateObject("Toggle");
        root.AddComponent<RectTransform>();
        var button = root.AddComponent<Button>();
        // The test hands the toggle only its colours, so it has to find the background, the knob
        // and the two end positions among these children. The positions at 40 and -40 are the
        // knob's X when on and off.
        var bg = root.CreateChild("bgImage").AddComponent<Image>();
        var knob = root.CreateChild("circle");
        knob.AddComponent<RectTransform>();
        root.CreateChild("onPosition").AddComponent<RectTransform>().AnchoredPosition = new Vector2(40, 0);
        root.CreateChild("offPosition").AddComponent<RectTransform>().AnchoredPosition = new Vector2(-40, 0);
        var toggle = root.AddComponent<TbToggle>();
        toggle.onColorBg = new Rgba(0, 200, 0);
        toggle.offColorBg = new Rgba(90, 90, 90);
        var values = new List<bool>();
        using var watch = R3.ObservableSubscribeExtensions.Subscribe(toggle.Enable, values.Add);
        host.Step();

        toggle.Init(false);
        Assert.Equal(new Rgba(90, 90, 90), bg.Color);
        Assert.Equal(-40, knob.Transform.LocalPosition.X);

        // The first press turns the toggle on; the second comes while it is still switching and is
        // ignored. The recorded false is the value given on subscribing, and Init(false) adds no
        // second one.
        button.Press();
        button.Press();
        Assert.Equal([false, true], values);
        // The switch takes its 0.5 s (30 frames), counted from the second press.
        Assert.InRange(FramesUntil(host, () => !toggle.IsSwitching, 60), 30, 31);
        Assert.Equal(new Rgba(0, 200, 0), bg.Color);
        Assert.Equal(40, knob.Transform.LocalPosition.X, 3);

        toggle.Init(true);
        Assert.Equal(40, knob.Transform.LocalPosition.X, 3);
        button.Press();
        Assert.Equal([false, true, false], values);

        // Initialised halfway through the switch to off: the running animation must not carry it back to off.
        host.StepFrames(10);
        toggle.Init(true);
        Assert.False(toggle.IsSwitching);
        // Ten of the switch's 30 frames had passed, so 40 more go well beyond its end and would
        // reveal an animation that was still running.
        host.StepFrames(40);
        Assert.True(toggle.Enable.Value);
        Assert.False(toggle.IsSwitching);
        Assert.Equal(new Rgba(0, 200, 0), bg.Color);
        Assert.Equal(40, knob.Transform.LocalPosition.X, 3);
    }

    /// <summary>Frames stepped until <paramref name="done"/> holds (at most <paramref name="limit"/>, then fails).</summary>
    private static int FramesUntil(HeadlessHost host, Func<bool> done, int limit)
    {
        for (var frames = 0; frames <= limit; frames++)
        {
            // Checked before stepping, so a condition that already holds gives 0, and a result of
            // 9 means that the ninth step made it true.
            if (done()) return frames;
            host.Step();
        }
        Assert.Fail($"the condition did not hold within {limit} frames");
        return limit;
    }
}
