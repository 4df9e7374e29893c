using System.Runtime.InteropServices;
using Mewlora.Engine.Diagnostics;
using Mewlora.Engine.Loop;
using R3;

namespace Mewlora.Engine.Reactive;

/// <summary>
/// An R3 frame provider ticked by the frame loop on the main thread. Registering is safe from any thread;
/// a work item registered during a tick runs from the next tick.
/// </summary>
public sealed class LoopFrameProvider : FrameProvider
{
    private readonly FrameLoop loop;
    private readonly object gate = new();
    private readonly List<IFrameRunnerWorkItem> items = [];
    private readonly List<IFrameRunnerWorkItem> added = [];
    private int addedCount;

    internal LoopFrameProvider(FrameLoop loop)
    {
        this.loop = loop;
        EveryFrame = new FrameStream(this);
    }

    /// <summary>
    /// One unit per tick, from the tick after subscribing, until the subscription is disposed: what
    /// <c>Observable.EveryUpdate(provider)</c> gives, in the same order among the other work items, but each tick costs a
    /// subscriber only the call to its observer. Subscribe from any thread; the units come on the main thread.
    /// </summary>
    public FrameStream EveryFrame { get; }

    /// <summary>Number of registered work items (running or waiting for the next tick).</summary>
    public int Count
    {
        get
        {
            lock (gate) return items.Count + added.Count;
        }
    }

    public override long GetFrameCount() => loop.Time.FrameCount;

    public override void Register(IFrameRunnerWorkItem callback)
    {
        lock (gate)
        {
            added.Add(callback);
            Volatile.Write(ref addedCount, added.Count);
        }
    }

    internal void Tick()
    {
        if (Volatile.Read(ref addedCount) > 0)
        {
            lock (gate)
            {
                items.AddRange(added);
                added.Clear();
                addedCount = 0;
            }
        }

        var frame = loop.Time.FrameCount;
        var count = items.Count;
        var kept = 0;
        var i = 0;
        // One guarded walk: a failing item is dropped and the walk goes on after it. Items are only written back
        // once one has ended, so a steady frame is one call per item.
        while (i < count)
        {
            try
            {
                var span = CollectionsMarshal.AsSpan(items);
                for (; i < count; i++)
                {
                    var item = span[i];
                    if (!item.MoveNext(frame)) continue;
                    if (kept != i) span[kept] = item;
                    kept++;
                }
            }
            catch (Exception e)
            {
                EngineLog.Exception(e, "A per-frame subscription failed and was removed");
                i++;
            }
        }

        if (kept < count) items.RemoveRange(kept, count - kept);
    }

    /// <summary>
    /// The stream of <see cref="EveryFrame"/>. Subscribing with a state and a callback (the allocation-free form the game
    /// uses) calls the callback straight from the tick, without an observer between: a frame of many subscribers then
    /// costs about a call each. A callback that throws is reported as a failing observer's would be and stays subscribed.
    /// </summary>
    public sealed class FrameStream : Observable<Unit>
    {
        private readonly LoopFrameProvider provider;

        internal FrameStream(LoopFrameProvider provider) => this.provider = provider;

        public IDisposable Subscribe<TState>(TState state, Action<Unit, TState> onNext)
        {
            var subscription = new StateSubscription<TState>(state, onNext);
            provider.Register(subscription);
            return subscription;
        }

        protected override IDisposable SubscribeCore(Observer<Unit> observer)
        {
            var subscription = new FrameSubscription(observer);
            provider.Register(subscription);
            return subscription;
        }
    }

    // The observer catches what its callback throws (as R3's own work items leave it to), so a tick is one call.
    private sealed class FrameSubscription(Observer<Unit> observer) : IFrameRunnerWorkItem, IDisposable
    {
        private volatile bool disposed;

        public bool MoveNext(long frameCount)
        {
            if (disposed) return false;
            observer.OnNext(Unit.Default);
            return true;
        }

        public void Dispose() => disposed = true;
    }

    private sealed class StateSubscription<TState>(TState state, Action<Unit, TState> onNext) : IFrameRunnerWorkItem, IDisposable
    {
        private volatile bool disposed;

        public bool MoveNext(long frameCount)
        {
            if (disposed) return false;
            try
            {
                onNext(Unit.Default, state);
            }
            catch (Exception e)
            {
                ObservableSystem.GetUnhandledExceptionHandler().Invoke(e);
            }
            return true;
        }

        public void Dispose() => disposed = true;
    }
}
