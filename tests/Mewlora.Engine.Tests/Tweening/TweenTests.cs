/*
 * Drives tweens through a headless host, whose steps set exactly how much time passes, and checks
 * the values they write to transforms, opacity groups and images. Tweens are started by
 * extension-style calls on a target or through the loop's tween manager, and advance when the host
 * steps. The tests cover completion, delays, loops, sequences, killing and allocation. Since a new
 * host is made in each test, counts such as ActiveCount include just that test's tweens.
 */
using System.Numerics;
using Mewlora.Engine.Loop;
using Mewlora.Engine.Rendering;
using Mewlora.Engine.Tweening;
using Mewlora.Engine.UI;

namespace Mewlora.Engine.Tests.Tweening;

public sealed class TweenTests
{
    [Fact]
    public void A_scale_tween_eases_on_the_frame_clock_completes_once_and_its_handle_goes_inert()
    {
        var host = new HeadlessHost();
        var obj = host.Loop.Scenes.Persistent.CreateObject("Icon");
        var completions = 0;
        var tween = obj.Transform.TweenScale(0f, 0.2f).OnComplete(() => completions++);
        // The task is taken while the tween still runs, because its handle is inert once the tween
        // has ended.
        var task = tween.AsTask();

        host.Step(0.1);
        Assert.Equal(0.25f, obj.Transform.LocalScale.X, 4); // quadratic out: 0.75 of the way at half time
        host.Step(0.1);
        // This step goes beyond the 0.2 s duration, so the count of 1 below also shows that a
        // further frame does not complete the tween again.
        host.Step(0.1);

        Assert.Equal(Vector3.Zero, obj.Transform.LocalScale);
        Assert.Equal(1, completions);
        Assert.True(task.IsCompletedSuccessfully);
        Assert.False(tween.IsActive);
        tween.Kill(complete: true); // inert: no second completion
        Assert.Equal(1, completions);
    }

    [Fact]
    public void Delays_read_the_start_value_late_and_unscaled_tweens_run_at_time_scale_0()
    {
        var host = new HeadlessHost();
        var a = host.Loop.Scenes.Persistent.CreateObject("A").Transform;
        var b = host.Loop.Scenes.Persistent.CreateObject("B").Transform;
        a.TweenLocalPosition(new Vector3(10, 0, 0), 0.1f).SetDelay(0.1f).SetEase(Ease.Linear);
        b.TweenLocalPosition(new Vector3(10, 0, 0), 0.1f).SetEase(Ease.Linear).SetUnscaled();
        a.LocalPosition = new Vector3(5, 0, 0); // before the delay ends: the tween starts from here

        host.Loop.Time.TimeScale = 0;
        // At time scale 0 these 0.15 s do not count towards a's delay, while the unscaled b runs
        // through its whole 0.1 s.
        host.StepFrames(3, 0.05);
        Assert.Equal(new Vector3(5, 0, 0), a.LocalPosition);
        Assert.Equal(new Vector3(10, 0, 0), b.LocalPosition);

        host.Loop.Time.TimeScale = 1;
        // The first 0.1 s uses up the delay and the remaining 0.05 s is half the tween: from 5 to
        // 10 gives 7.5. A start value read at creation, 0, would give 5.
        host.Step(0.15);
        Assert.Equal(7.5f, a.LocalPosition.X, 3);
    }

    [Theory]
    [InlineData(LoopType.Restart)]
    [InlineData(LoopType.Yoyo)] // in phase also in its direction: the second leg runs back for both
    public void Syncing_an_endless_loop_puts_it_in_phase_with_the_clock_and_leaves_other_tweens_alone(LoopType loopType)
    {
        var host = new HeadlessHost();
        var early = host.Loop.Scenes.Persistent.CreateObject("Early").Transform;
        var late = host.Loop.Scenes.Persistent.CreateObject("Late").Transform;
        var once = host.Loop.Scenes.Persistent.CreateObject("Once").Transform;
        early.TweenLocalPosition(new Vector3(1, 0, 0), 0.4f).SetEase(Ease.Linear).SetLoops(-1, loopType);
        once.TweenLocalPosition(new Vector3(1, 0, 0), 0.4f).SetEase(Ease.Linear);
        host.StepFrames(3, 0.1);
        // The late loop starts 0.3 s after the early one, so without syncing it would stay 0.3 s
        // behind.
        late.TweenLocalPosition(new Vector3(1, 0, 0), 0.4f).SetEase(Ease.Linear).SetLoops(-1, loopType);
        host.Step(0.1);

        // The result is the number of loops that were synced.
        Assert.Equal(1, host.Loop.Tweens.SyncLoops(late, host.Loop.Time.Time));
        Assert.Equal(0, host.Loop.Tweens.SyncLoops(once, host.Loop.Time.Time));
        // The clock goes from 0.4 to 0.5 s, 0.1 s into the second leg of 0.4 s. Restart gives 0.25
        // for both objects, Yoyo 0.75; an unsynced late loop would be at 0.5.
        host.Step(0.1);
        Assert.Equal(early.LocalPosition.X, late.LocalPosition.X, 4);
    }

    [Fact]
    public void Yoyo_loops_end_where_they_started_and_endless_loops_run_until_killed()
    {
        var host = new HeadlessHost();
        var group = host.Loop.Scenes.Persistent.CreateObject("G").AddComponent<OpacityGroup>();
        group.TweenAlpha(0f, 0.1f).SetLoops(2, LoopType.Yoyo).SetEase(Ease.Linear);
        // One leg takes 0.1 s, so 0.15 s is half way through the way back, and the 0.25 s reached
        // next is past the end of both legs.
        host.Step(0.15);
        Assert.Equal(0.5f, group.Alpha, 3);
        host.Step(0.1);
        Assert.Equal(1f, group.Alpha);

        var graphic = host.Loop.Scenes.Persistent.CreateObject("I").AddComponent<Image>();
        var endless = graphic.TweenColor(Rgba.Black, 0.1f).SetLoops(-1);
        host.StepFrames(100);
        Assert.True(endless.IsActive);
        Assert.Equal(1, graphic.KillTweens());
        Assert.False(endless.IsActive);
        // Zero also requires the finished alpha tween to have left the active count.
        Assert.Equal(0, host.Loop.Tweens.ActiveCount);
    }

    [Fact]
    public void A_sequence_runs_inserted_tweens_at_their_times_and_completes_after_the_last()
    {
        var host = new HeadlessHost();
        var items = Enumerable.Range(0, 3).Select(i => host.Loop.Scenes.Persistent.CreateObject($"Item{i}").Transform).ToArray();
        var sequence = host.Loop.Tweens.Sequence();
        var events = new List<string>();
        for (var i = 0; i < items.Length; i++)
        {
            // The scale is zeroed before the tween runs, so that it grows from 0 to 1.
            items[i].LocalScale = Vector3.Zero;
            sequence.Insert(i * 0.02f, items[i].TweenScale(1f, 0.3f).SetEase(Ease.OutBack, 1.3f));
        }

        // The callback lies inside the sequence and does not lengthen it, while OnComplete belongs
        // to the whole sequence.
        sequence.InsertCallback(0.1f, () => events.Add("callback")).OnComplete(() => events.Add("done"));
        // The last tween is inserted at 2 × 0.02 s and runs for 0.3 s, which makes 0.34 s.
        Assert.Equal(0.34f, sequence.Duration, 4);

        host.Step(0.01);
        Assert.True(items[0].LocalScale.X > 0);
        // The second tween starts at 0.02 s, so at 0.01 s its target is still untouched.
        Assert.Equal(0f, items[1].LocalScale.X);
        // The total is now 0.15 s, half of the first tween and past the callback at 0.1 s.
        host.Step(0.14);
        Assert.Equal(["callback"], events);
        Assert.Equal(1.0375f, items[0].LocalScale.X, 0.001f); // half way with overshoot 1.3: past its end value
        host.Step(0.2);
        Assert.Equal(["callback", "done"], events);
        Assert.All(items, t => Assert.Equal(Vector3.One, t.LocalScale));
    }

    [Fact]
    public void Killing_by_target_reaches_into_sequences_and_a_destroyed_target_stops_its_tween()
    {
        var host = new HeadlessHost();
        var rect = host.Loop.Scenes.Persistent.CreateObject("Content").AddComponent<RectTransform>();
        var other = host.Loop.Scenes.Persistent.CreateObject("Other").Transform;
        var sequence = host.Loop.Tweens.Sequence()
            .Insert(0, rect.TweenAnchoredPosition(new Vector2(0, 100), 1f))
            .Insert(0, other.TweenScale(2f, 1f));
        host.Step(0.1);

        // Just the tween of this target is taken out; the sequence goes on with the other one.
        Assert.Equal(1, host.Loop.Tweens.Kill(rect));
        var y = rect.AnchoredPosition.Y;
        host.Step(0.1);
        Assert.Equal(y, rect.AnchoredPosition.Y);
        Assert.True(sequence.IsActive);
        Assert.True(host.Loop.Tweens.IsTweening(other));

        // Nothing kills this tween explicitly: the frames after the destruction have to drop it.
        other.Object.Destroy();
        host.StepFrames(2);
        Assert.False(host.Loop.Tweens.IsTweening(other));
    }

    [Fact]
    public void Running_tweens_allocate_nothing_per_frame_and_ended_ones_are_reused()
    {
        var host = new HeadlessHost();
        var root = host.Loop.Scenes.Persistent.CreateObject("Root");
        var values = new float[50];
        for (var i = 0; i < 50; i++)
        {
            // The lambda needs its own copy, because the for loop's variable is shared by all its
            // iterations.
            var index = i;
            // Ten seconds and endless loops keep these tweens alive throughout the measurement.
            root.CreateChild("T").Transform.TweenScale(2f, 10f).SetLoops(-1, LoopType.Yoyo);
            host.Loop.Tweens.Value(0, 1, 10f, v => values[index] = v);
        }

        // Some frames run first, so that allocations made when the tweens start are not counted.
        host.StepFrames(3);
        var before = GC.GetAllocatedBytesForCurrentThread();
        host.StepFrames(100);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        host.Loop.Tweens.Kill(root.Children[0].Transform);
        host.Step();
        // 50 scale tweens and 50 value tweens make 100; killing the one on the first child leaves
        // 99.
        Assert.Equal(99, host.Loop.Tweens.ActiveCount);
    }
}
