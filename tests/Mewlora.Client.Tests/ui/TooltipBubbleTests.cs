/*
 * Shows the tooltip bubble from its authored template beside targets placed on a canvas, then
 * checks where it lands and when it closes. Canvas coordinates have their origin in the centre of
 * a 540 by 960 area, so the sides lie at -270 and 270 and the top at 480.
 */
using System.Numerics;
using System.Text.RegularExpressions;
using Mewlora.Client.UI;
using Mewlora.Engine.Input;
using Mewlora.Engine.Objects;
using Mewlora.Engine.UI;
using R3;

namespace Mewlora.Client.Tests.UI;

public sealed partial class TooltipBubbleTests
{
    // The authored bubble without its language-following labels (this container has no localisation).
    private static UiFixture Fixture() => new(f => f.Write(TooltipBubble.ResourceAddress,
        LocaleLabels().Replace(File.ReadAllText(Path.Combine(ContentPaths.Assets, TooltipBubble.ResourceAddress)), "")));

    private static Transform Target(UiFixture f, Vector2 position)
    {
        var canvas = f.Host.Loop.Scenes.Persistent.CreateObject("Screen");
        canvas.AddComponent<Canvas>();
        var target = canvas.CreateChild("IMG_Reward").AddComponent<RectTransform>();
        target.SizeDelta = new Vector2(40, 40);
        target.AnchoredPosition = position;
        return target.Transform;
    }

    /// <summary>
    /// Waits for the show to complete and then steps ten more frames, so that positions are read
    /// after the bubble has settled. A null title passes no stream at all, which must leave the
    /// title text empty.
    /// </summary>
    private static TooltipBubble Show(UiFixture f, Transform target, string? title, string text)
    {
        var loader = f.Container.Resolve<TooltipBubble.Loader>();
        var shown = loader.ShowAsync(target, title is null ? null : Observable.Return(title), Observable.Return(text));
        f.Host.RunUntil(() => shown.IsCompleted);
        f.Host.StepFrames(10);
        return loader.Bubble!;
    }

    [Fact]
    public void Near_the_left_edge_the_box_shifts_to_stay_50_units_inside_and_near_the_top_it_opens_below()
    {
        using var f = Fixture();
        var bubble = Show(f, Target(f, new Vector2(-250, 0)), null, "A fish");
        Assert.Equal("", bubble.title!.Text);
        Assert.Equal("A fish", bubble.desc!.Text);
        // The left edge is at -270, so 50 units inside is -220; the mirrored case below expects
        // 220.
        Assert.Equal(50 - 270, bubble.content!.GetCanvasRect().XMin, 3);
        Assert.Equal(1, bubble.tail!.Transform.LocalScale.Y);

        bubble = Show(f, Target(f, new Vector2(250, 440)), "Gem", "Shiny");
        Assert.Equal(270 - 50, bubble.content!.GetCanvasRect().XMax, 3);
        Assert.Equal(-1, bubble.tail!.Transform.LocalScale.Y);
        // The target is 40 high and centred at 440, so its lower edge is at 420. The tail's Y
        // scale of -1 marks the bubble as hanging below.
        Assert.True(bubble.Object.Transform.RectTransform!.GetCanvasRect().YMax <= 420.001f, "the bubble does not hang below its target");
        Assert.Equal("Gem", bubble.title!.Text);
    }

    [Fact]
    public void A_tap_inside_keeps_the_bubble_and_a_tap_outside_closes_it()
    {
        using var f = Fixture();
        var bubble = Show(f, Target(f, new Vector2(0, -100)), "Fish", "Tasty");
        // Pointer events use screen positions, so the centre of the box has to be converted first.
        var inside = Engine.UI.CanvasScaling.CanvasToScreen(bubble.content!.GetCanvasRect().Center, f.Host.Loop.Screen.Size);

        f.Host.Loop.Input.Inject(InputEvent.PointerDown(inside));
        f.Host.StepFrames(10);
        Assert.True(bubble.Object.ActiveSelf);

        f.Host.Loop.Input.Inject(InputEvent.PointerUp(inside));
        // The first touch is released before the new press. The screen corner is outside the box,
        // which keeps 50 units from the sides.
        f.Host.Loop.Input.Inject(InputEvent.PointerDown(new Vector2(5, 5)));
        f.Host.StepFrames(10);
        Assert.False(bubble.Object.ActiveSelf);
    }

    /// <summary>
    /// Matches the comma before the component too, so removing it leaves a valid JSON list. A label
    /// component standing first in its list would not match.
    /// </summary>
    [GeneratedRegex(@",\s*\{ ""type"": ""Mewlora\.Client\.LocaleLabelGUI"" \}")]
    private static partial Regex LocaleLabels();
}
