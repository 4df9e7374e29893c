/*
 * Checks a property that starts without a value: subscribers wait for the first OnNext, then get
 * that value and later changes, while Value reads as the type's default. It can also be subscribed
 * to another stream as an observer, and then neither an error nor completion may end it or clear
 * its value.
 */
using Mewlora.Client.State;
using Mewlora.Engine.Diagnostics;
using R3;

namespace Mewlora.Client.Tests.State;

public class DeferredPropertyTests
{
    [Fact]
    public void Waiting_subscriber_gets_a_first_value_equal_to_the_default_then_only_changes()
    {
        var flag = new DeferredProperty<bool>();
        var seen = new List<bool>();
        using var subscription = flag.Subscribe(seen.Add);
        Assert.Empty(seen);

        // The first false equals the default yet is delivered, because it is the first value; the
        // second equals the current value and is dropped.
        flag.OnNext(false);
        flag.OnNext(false);
        flag.OnNext(true);

        Assert.Equal([false, true], seen);
        Assert.True(flag.HasValue);
    }

    [Fact]
    public void Late_subscriber_gets_the_current_value_at_once()
    {
        var count = new DeferredProperty<int>();
        count.OnNext(0);
        var seen = new List<int>();

        using var subscription = count.Subscribe(seen.Add);
        count.OnNext(4);

        Assert.Equal([0, 4], seen);
    }

    [Fact]
    public void Before_its_first_value_it_reports_the_default()
    {
        Assert.False(new DeferredProperty<bool>().HasValue);
        Assert.Equal(0.0, new DeferredProperty<double>().Value);
        Assert.Equal(TimeSpan.Zero, new DeferredProperty<TimeSpan>().Value);
        Assert.Null(new DeferredProperty<string>().Value);
    }

    [Fact]
    public void Fed_by_a_stream_it_logs_errors_keeps_its_value_and_ignores_completion()
    {
        var source = new Subject<int>();
        var derived = new DeferredProperty<int>();
        var logged = new List<string>();
        using var log = EngineLog.Entries.Subscribe(e => logged.Add(e.Message));
        // The inputs 5, 0 and 1 give 2, an exception and 10. R3 passes a selector's exception on
        // as a resumable error and keeps the subscription, so the last input still arrives.
        using var feed = source.Select(static v => v == 0 ? throw new DivideByZeroException() : 10 / v).Subscribe(derived);

        source.OnNext(5);
        source.OnNext(0);
        source.OnNext(1);
        Assert.Equal(10, derived.Value);

        source.OnCompleted();
        Assert.Equal(10, derived.Value);
        Assert.Contains(logged, m => m.Contains(nameof(DivideByZeroException)));
    }
}
