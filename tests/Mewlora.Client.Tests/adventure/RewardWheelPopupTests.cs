/*
 * Drives the reward wheel popup on a headless host and checks both what it shows and what it hands
 * back when it closes. Show opens the wheel and returns it with a reader for its result; Press and
 * CloseButton then act on it through the main thread, and StepUntil advances the loop until the
 * popup reaches the awaited state. The tests share the signed-in user, whose wheel entries decide
 * the slices and the possible win, so a test that changes those entries does so before calling
 * Show.
 */
using Mewlora.Client.State;
using Mewlora.Client.Tests.Server;
using Mewlora.Core;
using Mewlora.Networking;
using R3;

namespace Mewlora.Client.Tests.Adventure;

/// <summary>The reward wheel with its authored template, spun against an unreachable server (the facade answers locally).</summary>
public sealed class RewardWheelPopupTests : IDisposable
{
    private const string Chapter = "ch1_story_1";
    private readonly NetworkFixture net = new(LoopbackHttpServer.UnusedAddress());
    private readonly UserModel user;

    /// <summary>
    /// Sign-in comes first because it yields the user that the next two lines set up. The fixed
    /// seeds keep the generator and the wheel the same from one execution to the next.
    /// </summary>
    public RewardWheelPopupTests()
    {
        user = net.SignIn("wheel-user");
        user.AdventureRandom.Value = new SeededRandom(7);
        user.InitWheelOffline(Chapter, new SeededRandom(3));
    }

    public void Dispose() => net.Dispose();

    /// <summary>
    /// The second element reads the result only after the popup's stream has completed. Before that
    /// it throws, so a wheel that is still open can't be mistaken for one that closed without a
    /// reward.
    /// </summary>
    private (RewardWheelPopup wheel, Func<RewardPackageDto?> result) Show()
    {
        var loader = net.Container.Resolve<RewardWheelPopup.Loader>();
        RewardPackageDto? result = null;
        var closed = false;
        net.Host.RunOnMain(() =>
        {
            loader.ShowAsync(Chapter).Subscribe(r => result = r, _ => closed = true);
            return 0;
        });
        // The loader may have no popup yet, or one that hasn't started, so frames run until both
        // hold; only then is the null-forgiving read below sound.
        net.StepUntil(() => loader.Get() is { IsStarted: true });
        return (loader.Get()!, () => closed ? result : throw new InvalidOperationException("the wheel is still open"));
    }

    private void Press(Engine.UI.Button? button) => net.Host.RunOnMain(() =>
    {
        button!.Press();
        return 0;
    });

    [Fact]
    public void A_free_spin_turns_seven_rounds_and_stops_with_the_won_slice_under_the_needle()
    {
        var (wheel, result) = Show();
        var slices = wheel.Items;
        Assert.Equal(user.Wheels.Count, slices.Count);
        // Slices share the circle evenly in list order: with 8 of them, the one at index 2 must
        // sit at 360 / 8 * 2 = 90 degrees.
        Assert.Equal(slices.Select((_, d) => 360f / slices.Count * d), slices.Select(s => s.Angle));
        Assert.True(wheel.BTN_Free!.Object.ActiveSelf);
        Assert.False(wheel.BTN_Retry!.Object.ActiveSelf);
        Assert.False(wheel.BTN_Confirm!.Object.ActiveSelf);

        Press(wheel.BTN_Free);
        // Waiting for the start first matters: a wait for the stop alone would end at once if the
        // spin hadn't begun yet.
        net.StepUntil(() => wheel.IsSpinning);
        Assert.False(wheel.OBJ_SpinButtons!.ActiveSelf);
        net.StepUntil(() => !wheel.IsSpinning);

        // The won slice was moved first among its siblings; the wheel rests on its angle, past it by one frame at most.
        var won = slices.Single(s => s.Object.SiblingIndex == 0);
        Assert.Equal(7, wheel.SpinCount);
        // The wheel turns towards negative angles. For a slice at 90 degrees the rotation must lie
        // between -91 and -89.999.
        Assert.InRange(wheel.Rotation, -won.Angle - 1f, -won.Angle + 0.001f);
        Assert.Equal(1, user.WheelCount.Value);
        var slot = user.Wheels[won.WheelId!];
        Assert.True(wheel.BTN_Confirm.Object.ActiveSelf && wheel.BTN_Confirm.Interactable);
        Assert.False(wheel.BTN_Free.Object.ActiveSelf);

        Press(wheel.BTN_Confirm);
        net.StepUntil(() => !wheel.IsShowing.Value);
        var grant = Assert.Single(result()!.Items!);
        Assert.Equal((slot.Type.Value, (double)slot.Amount.Value), (grant.Type, grant.Amount));
    }

    private void CloseButton(RewardWheelPopup wheel) =>
        Press(wheel.Object.FindDescendant("BTN_Close")!.GetComponent<Engine.UI.Button>());

    [Fact]
    public void The_wheel_closes_after_a_failed_free_spin_with_nothing_won()
    {
        foreach (var slot in user.Wheels.Values) slot.Received.Value = true; // nothing left to win: the local pick fails
        var (wheel, result) = Show();

        Press(wheel.BTN_Free);
        Assert.True(wheel.IsSpinning);
        // Neither the close button nor the back key leaves while the spin is on its way.
        CloseButton(wheel);
        net.Host.RunOnMain(() => net.Container.Resolve<Mewlora.Client.UI.TbPopupManager>().CloseLastPopup());
        net.StepUntil(() => !wheel.IsSpinning);
        Assert.True(wheel.IsShowing.Value);

        Assert.True(wheel.OBJ_SpinButtons!.ActiveSelf && wheel.BTN_Free!.Object.ActiveSelf);
        Assert.False(wheel.BTN_Confirm!.Object.ActiveSelf);
        // A failed spin leaves the wheel at its starting angle, with the free spin on offer again.
        Assert.Equal(0f, wheel.Rotation);

        CloseButton(wheel);
        net.StepUntil(() => !wheel.IsShowing.Value);
        // Closing without a win still delivers a package, only with an empty item list.
        Assert.Empty(result()!.Items!);
    }

    [Fact]
    public void The_back_key_after_a_won_spin_takes_the_win()
    {
        var (wheel, result) = Show();
        Press(wheel.BTN_Free);
        net.StepUntil(() => !wheel.IsSpinning);

        // BTN_Confirm is never pressed here, so the item in the result must come through the back
        // key's own way of closing.
        net.Host.RunOnMain(() => net.Container.Resolve<Mewlora.Client.UI.TbPopupManager>().CloseLastPopup());
        net.StepUntil(() => !wheel.IsShowing.Value);
        Assert.Single(result()!.Items!);
    }

    [Fact]
    public void A_wheel_without_entries_builds_no_slice_and_offers_only_the_way_out()
    {
        // The constructor has already filled the wheel, so it is emptied before Show builds the
        // slices.
        user.Wheels.Clear();
        var (wheel, result) = Show();

        Assert.Empty(wheel.Items);
        Assert.False(wheel.OBJ_SpinButtons!.ActiveSelf);
        Assert.True(wheel.BTN_Confirm!.Object.ActiveSelf);
        Press(wheel.BTN_Confirm);
        net.StepUntil(() => !wheel.IsShowing.Value);
        Assert.Empty(result()!.Items!);
    }
}
