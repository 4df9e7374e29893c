/*
 * Checks how R3 streams and timers follow the engine loop: ticks per frame and per fixed step,
 * subscriber order and failures, game time against real time, and the default provider. Each test
 * makes a HeadlessHost and, where time matters, steps it by hand, so counts are exact and do not
 * depend on the clock. Errors are observed through EngineLog.Entries, which is static, so the
 * tests put a new Guid in their messages to recognise their own.
 */
using Mewlora.Engine.Loop;
using R3;

namespace Mewlora.Engine.Tests.Reactive;

public sealed class FrameProviderTests
{
    [Fact]
    public void Every_update_and_fixed_streams_tick_with_the_loop()
    {
        var host = new HeadlessHost();
        var updates = 0;
        var fixedSteps = 0;
        using var a = Observable.EveryUpdate(host.Loop.UpdateFrames).Subscribe(_ => updates++);
        using var b = Observable.EveryUpdate(host.Loop.FixedFrames).Subscribe(_ => fixedSteps++);

        host.StepFrames(5, 0.04);

        Assert.Equal(5, updates);
        // Five frames of 0.04 s are 0.2 s, which holds ten fixed steps of 0.02 s.
        Assert.Equal(10, fixedSteps);
    }

    [Fact]
    public void The_every_frame_stream_starts_on_the_next_tick_stops_when_disposed_and_survives_a_failing_subscriber()
    {
        var host = new HeadlessHost();
        var stream = host.Loop.UpdateFrames.EveryFrame;
        var text = $"frame subscriber broke {Guid.NewGuid()}";
        var stateText = $"state subscriber broke {Guid.NewGuid()}";
        var lines = new List<string>();
        using var log = Mewlora.Engine.Diagnostics.EngineLog.Entries.Subscribe(e => lines.Add(e.Message));
        var order = new List<string>();
        var late = 0;
        IDisposable? lateSubscription = null;
        using var first = stream.Subscribe(_ =>
        {
            order.Add("first");
            // Subscribes once, in the middle of the first tick; the new subscriber must wait for
            // the following tick, so the list of a running tick does not grow.
            lateSubscription ??= stream.Subscribe(_ => late++);
        });
        // Throws on each tick ahead of the subscribers below, whose entries in the order list show
        // that the tick went on.
        using var broken = stream.Subscribe(_ => throw new InvalidOperationException(text));
        using var r3 = Observable.EveryUpdate(host.Loop.UpdateFrames).Subscribe(_ => order.Add("r3"));
        // The state form is called straight from the tick; one that throws is logged and stays subscribed.
        using var state = stream.Subscribe(order, static (_, o) => o.Add("state"));
        using var brokenState = stream.Subscribe(stateText, static (_, t) => throw new InvalidOperationException(t));
        var last = stream.Subscribe(_ => order.Add("last"));

        host.Step();
        // Subscribers are called in the order in which they subscribed, whether they came
        // directly, through R3 or with a state.
        Assert.Equal(["first", "r3", "state", "last"], order);
        Assert.Equal(0, late);
        Assert.Contains(lines, l => l.Contains(text, StringComparison.Ordinal));

        last.Dispose();
        host.StepFrames(2);
        Assert.Equal(["first", "r3", "state", "last", "first", "r3", "state", "first", "r3", "state"], order);
        // It missed the first frame and heard the two after it.
        Assert.Equal(2, late);
        // One line for each of the three frames: the throwing subscriber was called again each
        // time.
        Assert.Equal(3, lines.Count(l => l.Contains(stateText, StringComparison.Ordinal)));

        lateSubscription!.Dispose();
        host.Step();
        Assert.Equal(2, late);
    }

    [Fact]
    public void Game_time_timers_stop_at_time_scale_zero_and_real_time_timers_go_on()
    {
        var host = new HeadlessHost();
        var game = 0;
        var real = 0;
        using var a = Observable.Interval(TimeSpan.FromSeconds(1), host.Loop.GameTime).Subscribe(_ => game++);
        using var b = Observable.Interval(TimeSpan.FromSeconds(1), host.Loop.RealTime).Subscribe(_ => real++);

        // Thirty frames of 0.1 s make 3 s, so both one-second timers fire three times.
        host.StepFrames(30, 0.1);
        Assert.Equal(3, game);
        Assert.Equal(3, real);

        host.Loop.Time.TimeScale = 0;
        // Two more real seconds pass. Game time stands still at scale 0, so its timer stays at 3
        // while the other reaches 5.
        host.StepFrames(20, 0.1);
        Assert.Equal(3, game);
        Assert.Equal(5, real);
    }

    [Fact]
    public void An_error_thrown_in_a_subscription_goes_to_the_engine_log()
    {
        // No frame is run here: the error reaches the log from OnNext itself, not from a loop
        // tick.
        _ = new HeadlessHost();
        var text = $"subscriber broke {Guid.NewGuid()}";
        var lines = new List<string>();
        using var log = Mewlora.Engine.Diagnostics.EngineLog.Entries.Subscribe(e => lines.Add(e.Message));

        var subject = new Subject<int>();
        subject.Subscribe(_ => throw new InvalidOperationException(text));
        subject.OnNext(1);

        Assert.Contains(lines, l => l.Contains(text, StringComparison.Ordinal));
    }

    [Fact]
    public void The_default_frame_provider_follows_the_calling_threads_loop()
    {
        var host = new HeadlessHost();
        var updates = 0;
        // No provider is passed, so R3's default has to find the loop of this thread; the host
        // must therefore exist before the subscription is made.
        using var subscription = Observable.EveryUpdate().Subscribe(_ => updates++);
        host.StepFrames(3);
        Assert.Equal(3, updates);
    }
}
