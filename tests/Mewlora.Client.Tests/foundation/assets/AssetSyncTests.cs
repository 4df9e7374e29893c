/*
 * Exercises AssetSync, the barrier that holds back loaded values until every registered load has
 * arrived and Sync has been called. Subjects stand for the loads, so each test decides the exact
 * order of arrival, Sync and disposal without a host or real assets. Register wraps a stream, and
 * WhenComplete reports the moment the barrier opens. The tests cover arrivals before and after
 * Sync, failure, a dropped registration and disposal of the barrier.
 */
using R3;

namespace Mewlora.Client.Tests.foundation.assets;

public sealed class AssetSyncTests
{
    [Fact]
    public void A_barrier_without_loads_completes_at_sync()
    {
        using var sync = new AssetSync();
        var completed = new List<int>();
        sync.WhenComplete.Subscribe(completed.Add);

        Assert.Empty(completed);
        // With nothing registered there is nothing to wait for, so Sync completes at once and
        // reports 0.
        sync.Sync();
        Assert.Equal([0], completed);
    }

    [Fact]
    public void Loads_that_arrived_before_sync_are_held_and_then_delivered_together()
    {
        using var sync = new AssetSync();
        var a = new Subject<string>();
        var b = new Subject<string>();
        var delivered = new List<string>();
        sync.Register(a).Subscribe(delivered.Add);
        sync.Register(b).Subscribe(delivered.Add);

        a.OnNext("icon");
        b.OnNext("frame");
        // Both loads have arrived, yet nothing passes: until Sync is called the barrier can't know
        // that no further load will be registered.
        Assert.Empty(delivered);

        sync.Sync();
        Assert.Equal(["icon", "frame"], delivered);

        // After completion further values pass at once.
        a.OnNext("icon 2");
        Assert.Equal("icon 2", delivered[^1]);
    }

    [Fact]
    public void Values_wait_until_the_last_load_arrives_after_sync()
    {
        using var sync = new AssetSync();
        var a = new Subject<string>();
        var b = new Subject<string>();
        var delivered = new List<string>();
        var completed = new List<int>();
        sync.Register(a).Subscribe(delivered.Add);
        sync.Register(b).Subscribe(delivered.Add);
        sync.Sync();
        // Subscribing after Sync is still in time, because two loads are outstanding and
        // completion has not happened.
        sync.WhenComplete.Subscribe(completed.Add);

        a.OnNext("icon");
        Assert.Empty(delivered);
        // The last arrival opens the barrier within this very call, so both values are delivered
        // before OnNext returns.
        b.OnNext("frame");

        Assert.Equal(["icon", "frame"], delivered);
        // Two loads were registered, and completion reports 2.
        Assert.Equal([2], completed);
    }

    [Fact]
    public void A_failed_load_counts_as_arrived_and_its_error_passes_at_once()
    {
        using var sync = new AssetSync();
        var ok = new Subject<string>();
        var failing = new Subject<string>();
        var delivered = new List<string>();
        Exception? error = null;
        sync.Register(ok).Subscribe(delivered.Add);
        sync.Register(failing).Subscribe(_ => { }, result => error = result.Exception);
        sync.Sync();

        // The failure is passed on immediately and also ticks off its load. Without that, the
        // healthy load would wait for a value that can never come.
        failing.OnCompleted(Result.Failure(new KeyNotFoundException("No asset at address \"X\"")));
        Assert.NotNull(error);
        Assert.Empty(delivered);

        // One load has failed and this one now arrives, so two of two are accounted for and the
        // value passes directly.
        ok.OnNext("icon");
        Assert.Equal(["icon"], delivered);
    }

    [Fact]
    public void A_registration_disposed_before_its_value_keeps_the_barrier_waiting_until_the_barrier_is_disposed()
    {
        var sync = new AssetSync();
        var kept = new Subject<string>();
        var dropped = new Subject<string>();
        var delivered = new List<string>();
        var completed = new List<int>();
        sync.Register(kept).Subscribe(delivered.Add);
        // Disposing the subscription does not withdraw the registration: the barrier still expects
        // two arrivals and will see only one.
        sync.Register(dropped).Subscribe(delivered.Add).Dispose();
        sync.Sync();
        sync.WhenComplete.Subscribe(completed.Add);

        kept.OnNext("icon");
        Assert.Empty(delivered);

        // Disposing lets the held value through, and later ones as they come.
        sync.Dispose();
        // Completion by disposal reports 0 here, although one value was being held.
        Assert.Equal([0], completed);
        Assert.Equal(["icon"], delivered);
        kept.OnNext("icon 2");
        Assert.Equal(["icon", "icon 2"], delivered);

        // A load registered after disposal is not held back.
        var late = new Subject<string>();
        sync.Register(late).Subscribe(delivered.Add);
        late.OnNext("late");
        Assert.Equal("late", delivered[^1]);
    }

    [Fact]
    public void SyncWith_without_a_barrier_leaves_the_stream_unchanged()
    {
        var source = new Subject<int>();
        // A null barrier returns the very same stream, not a wrapper, so callers can pass an
        // optional barrier without a branch.
        Assert.Same(source, source.SyncWith(null));
    }
}
