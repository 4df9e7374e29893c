/*
 * Runs small UI components on a headless host: button animation, safe area, following effect,
 * delayed clip and particle sorting. Each test builds its objects in code or from an inline
 * template, steps frames or injects pointer input, and then reads the resulting transforms, tints,
 * orders or playback state. Frames last a sixtieth of a second, so the step counts are chosen to
 * fall before or after a given duration. The button tests share one builder and one pointer
 * helper, which rely on the button lying under the screen centre.
 */
using System.Numerics;
using Mewlora.Client.UI;
using Mewlora.Engine.Input;
using Mewlora.Engine.Loop;
using Mewlora.Engine.Rendering;
using Mewlora.Engine.UI;
using R3;

namespace Mewlora.Client.Tests.UI;

public sealed class SmallComponentTests
{
    /// <summary>
    /// Builds a button with an icon child and adds the animation last, when the graphics it has to
    /// regroup are in place. The three frames let it set itself up before a test reads it. The icon
    /// is what comes back as Label.
    /// </summary>
    private static (ButtonAnimation Animation, Button Button, Image Label) AddAnimatedButton(HeadlessHost host, float width)
    {
        var canvas = host.Loop.Scenes.Persistent.CreateObject("Canvas").AddComponent<Canvas>();
        var buttonObject = canvas.Object.CreateChild("BTN_Play");
        buttonObject.AddComponent<RectTransform>().SizeDelta = new Vector2(width, 100);
        buttonObject.AddComponent<Image>().Color = new Rgba(10, 200, 10);
        var button = buttonObject.AddComponent<Button>();
        var icon = buttonObject.CreateChild("IMG_Icon").AddComponent<Image>();
        var animation = buttonObject.AddComponent<ButtonAnimation>();
        host.StepFrames(3);
        return (animation, button, icon);
    }

    /// <summary>
    /// Presses or releases at the centre of the screen, where the button lies because its position
    /// is left at the default. The step makes the loop process the injected event before the caller
    /// goes on.
    /// </summary>
    private static void Pointer(HeadlessHost host, bool down)
    {
        var centre = host.Loop.Screen.Size / 2;
        host.Loop.Input.Inject(down ? InputEvent.PointerDown(centre) : InputEvent.PointerUp(centre));
        host.Step();
    }

    /// <summary>
    /// A 350 unit button shrinking to 0.8 loses 70 units. At 700 units the same 70 are a tenth of
    /// the width, giving 0.9, while the narrower 200 unit button keeps the plain 0.8.
    /// </summary>
    [Theory]
    [InlineData(700f, 0.9f)]
    [InlineData(200f, 0.8f)]
    public void A_press_shrinks_wide_buttons_by_the_same_amount_as_a_350_unit_one(float width, float expected)
    {
        var host = new HeadlessHost();
        var (animation, _, icon) = AddAnimatedButton(host, width);
        var downs = 0;
        using var watch = animation.WhenPointerDown.Subscribe(_ => downs++);
        // The animation has moved the graphics below its content object: the icon is now a child
        // of it and the root has no Image left. Scaling the content therefore leaves the root's
        // own scale out of the press effect.
        Assert.Same(animation.Content!.Object, icon.Object.Parent);
        Assert.Null(animation.Object.GetComponent<Image>());

        Pointer(host, down: true);
        host.StepFrames(10);

        Assert.Equal(expected, animation.Content!.Transform.LocalScale.X, 3);
        Assert.Equal(1, downs);
        Pointer(host, down: false);
        host.StepFrames(10);
        Assert.Equal(1f, animation.Content!.Transform.LocalScale.X, 3);
    }

    /// <summary>
    /// Tint is read from the icon rather than the button's own image, which shows that greying
    /// reaches child graphics. The release is still reported without a matching press, so
    /// subscribers cannot assume that the two come in pairs.
    /// </summary>
    [Fact]
    public void A_button_that_cannot_be_pressed_greys_out_emits_no_press_but_still_springs_back_on_release()
    {
        var host = new HeadlessHost();
        var (animation, button, icon) = AddAnimatedButton(host, 200);
        var downs = 0;
        var ups = 0;
        using var d = animation.WhenPointerDown.Subscribe(_ => downs++);
        using var u = animation.WhenPointerUp.Subscribe(_ => ups++);

        button.Interactable = false;
        host.StepFrames(10);
        Assert.Equal(new Rgba(128, 128, 128), icon.Tint);

        Pointer(host, down: true);
        Pointer(host, down: false);
        Assert.Equal((0, 1), (downs, ups));

        // The custom tint keeps the icon grey even though the button can be pressed again; white
        // returns only once the custom tint is switched off.
        animation.SetCustomTint(true);
        button.Interactable = true;
        host.StepFrames(10);
        Assert.Equal(new Rgba(128, 128, 128), icon.Tint);
        animation.SetCustomTint(false);
        host.StepFrames(10);
        Assert.Equal(Rgba.White, icon.Tint);
    }

    [Fact]
    public void The_safe_area_sets_the_anchors_and_refits_within_a_frame()
    {
        var host = new HeadlessHost();
        var rect = host.Loop.Scenes.Persistent.CreateObject("SafeArea").AddComponent<RectTransform>();
        rect.Object.AddComponent<SafeArea>();
        host.Step();
        Assert.Equal((Vector2.Zero, Vector2.One), (rect.AnchorMin, rect.AnchorMax));

        // The anchors are the area's edges as fractions of the 540 by 960 screen: 54 / 960 =
        // 0.05625 at the low end and (54 + 852) / 960 = 0.94375 at the high end. The full width
        // gives 0 and 1.
        host.Loop.Screen.SetSafeArea(new Rect(0, 54, 540, 852));
        host.Step();
        Assert.Equal(new Vector2(0, 0.05625f), rect.AnchorMin);
        Assert.Equal(new Vector2(1, 0.94375f), rect.AnchorMax);
    }

    [Fact]
    public void A_following_effect_moves_unclamped_between_its_place_and_the_target()
    {
        var host = new HeadlessHost();
        var root = host.Loop.Scenes.Persistent.CreateObject("Effect");
        var effect = root.AddComponent<FollowingEffect>();
        var moving = root.CreateChild("Moving").Transform;
        var target = host.Loop.Scenes.Persistent.CreateObject("Target").Transform;
        target.Position = new Vector3(10, 20, 5);
        effect.movingTransform = moving;
        effect.SetTarget(target);
        // A ratio above 1 overshoots: from the origin, 1.5 times (10, 20, 5) is (15, 30, 7.5),
        // which a clamped blend would stop at the target.
        effect.followRatio = 1.5f;
        host.Step();
        Assert.Equal(new Vector3(15, 30, 7.5f), moving.Position);

        // With Z fixed, the reset returns X and Y to the start but leaves Z at 7.5. It is read
        // without a step, so ResetRatio has to move the transform itself.
        effect.fixZ = true;
        effect.ResetRatio();
        Assert.Equal(new Vector3(0, 0, 7.5f), moving.Position);
    }

    /// <summary>
    /// The default clip is listed second, so playing simply the first clip would fail. The delay of
    /// 0.5 s is 30 frames: after 20 nothing may play yet, after 40 the clip must be running.
    /// </summary>
    [Fact]
    public void A_start_animation_delay_plays_the_default_clip_after_its_game_time_delay()
    {
        var host = new HeadlessHost();
        var template = Engine.Templates.ObjectTemplate.Parse("Probe/Delay", """
            { "name": "Fx", "components": [
              { "type": "ClipPlayer", "fields": { "DefaultClip": "Burst", "Clips": [ { "Name": "Idle", "Length": 1 }, { "Name": "Burst", "Length": 1 } ] } },
              { "type": "StartAnimationDelay", "fields": { "delay": 0.5 } } ] }
            """);
        var fx = template.Build(host.Loop.Scenes.Persistent, null);
        var player = fx.GetComponent<Engine.Animation.ClipPlayer>()!;
        fx.SetActive(true);

        host.StepFrames(20);
        Assert.False(player.IsPlaying);
        host.StepFrames(20);
        Assert.True(player.IsPlayingClip("Burst"));
    }

    [Fact]
    public void A_particle_effect_in_a_popup_sorts_at_the_popup_order_plus_its_own_and_follows_the_popup()
    {
        using var f = new UiFixture();
        f.Probe<ProbePopupA>().ShowAsync("a").Subscribe();
        f.Probe<ProbePopupB>().ShowAsync("b").Subscribe();
        f.Host.RunUntil(() => f.Probe<ProbePopupB>().IsShowing);
        var popup = f.Probe<ProbePopupB>().Get()!;
        var effect = popup.Object.CreateChild("VFX_Sparkles");
        effect.AddComponent<RectTransform>();
        var canvas = effect.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        var sparks = effect.AddComponent<ParticleSystem>();
        sparks.SortingOrder = 3;
        effect.AddComponent<ParticleGraphic>();
        var vfx = effect.AddComponent<TbUIVfx>();

        // The second popup sits at order 20, so 20 + 3 = 23 goes to both the particles and their
        // canvas. No frame passes in between, so adding the component already applies it.
        Assert.Equal(23, sparks.SortingOrder);
        Assert.Equal(23, canvas.SortingOrder);
        f.Probe<ProbePopupA>().Hide();
        f.Probe<ProbePopupA>().ShowAsync("a again").Subscribe();
        f.Host.RunUntil(() => f.Probe<ProbePopupA>().IsShowing);
        // Showing the first popup again puts it on top and moves this one down to order 10. The
        // result is 10 + 3, so the effect's own 3 must be remembered and not taken from the
        // current 23.
        Assert.Equal(13, sparks.SortingOrder);
        Assert.Single(vfx.Particles);

        // Outside any canvas it does nothing.
        var loose = f.Host.Loop.Scenes.Persistent.CreateObject("Loose");
        var looseSparks = loose.AddComponent<ParticleSystem>();
        looseSparks.SortingOrder = 3;
        Assert.Empty(loose.AddComponent<TbUIVfx>().Particles);
        Assert.Equal(3, looseSparks.SortingOrder);
    }
}
