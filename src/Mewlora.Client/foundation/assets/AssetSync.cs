using R3;

namespace Mewlora.Client;

/// <summary>
/// A load barrier: a screen registers every load it needs, subscribes them, then calls <see cref="Sync"/>;
/// no registered load delivers before all of them have delivered or failed, so the screen appears complete
/// in one frame. Main thread only.
/// </summary>
public sealed class AssetSync : IDisposable
{
    private readonly ReactiveProperty<int> _currentCount = new(0);
    private int _maxCount;
    private bool _isStarted;

    /// <summary>Emits the count once every subscribed registration has arrived after <see cref="Sync"/>, then completes; 0 when the barrier is disposed first.</summary>
    public Observable<int> WhenComplete => Observable.Defer(() => _currentCount.IsDisposed
        // A disposed barrier holds nothing back (subscribing the disposed count would throw).
        ? Observable.Return(0)
        : _currentCount.Where(this, static (count, sync) => sync._isStarted && count >= sync._maxCount).Take(1).DefaultIfEmpty(0));

    /// <summary>
    /// Wraps a load: subscribing it counts one more load to wait for; its values wait for the barrier,
    /// its error passes at once (and counts as arrived).
    /// </summary>
    public Observable<T> Register<T>(Observable<T> source) => Observable.Defer(() =>
    {
        var sync = this;
        sync._maxCount++;
        var counted = source.Do(sync, onNext: static (_, s) => s.Arrived(), onCompleted: static (result, s) =>
        {
            if (result.IsFailure)
                s.Arrived();
        });
        return counted.CombineLatest(sync.WhenComplete, static (value, _) => value);
    });

    /// <summary>Starts the barrier: one with every load arrived, or none registered, completes now.</summary>
    public IDisposable Sync()
    {
        _isStarted = true;
        if (!_currentCount.IsDisposed)
            _currentCount.ForceNotify();
        return this;
    }

    /// <summary>Releases every waiter: <see cref="WhenComplete"/> emits 0 and registered loads pass their values as they arrive.</summary>
    public void Dispose() => _currentCount.Dispose();

    private void Arrived()
    {
        if (!_currentCount.IsDisposed)
            _currentCount.Value++;
    }
}
