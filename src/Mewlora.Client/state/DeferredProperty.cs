using Mewlora.Engine.Diagnostics;
using R3;

namespace Mewlora.Client.State;

/// <summary>
/// A derived value that stays silent until its source delivers the first value. The first value is always
/// delivered, even when it equals the default; later values only when they change. Subscribe it to a source
/// stream as an observer (<c>source.Subscribe(deferred)</c>). Source errors are logged and the last value is
/// kept; completion is ignored. Main thread only.
/// </summary>
public class DeferredProperty<T> : ReadOnlyReactiveProperty<T>
{
    private readonly ReactiveProperty<T> _prop = new(default!);
    private bool _isValueIntialized;

    /// <summary>The current value; the default of <typeparamref name="T"/> before the first one.</summary>
    public virtual T Value => _prop.Value;

    /// <summary>True once the first value arrived.</summary>
    public virtual bool HasValue => _isValueIntialized;

    public override T CurrentValue => _prop.Value;

    /// <summary>Lets a deferred property stand where a stream wants an observer.</summary>
    public static implicit operator Observer<T>(DeferredProperty<T> property) => property.AsObserver();

    /// <summary>A new observer that feeds this property.</summary>
    public Observer<T> AsObserver() => new Feed(this);

    public virtual void OnNext(T value)
    {
        if (!_isValueIntialized)
        {
            _isValueIntialized = true;
            // The first value must reach waiting subscribers even when it equals the default already held.
            if (EqualityComparer<T>.Default.Equals(_prop.Value, value))
                _prop.ForceNotify();
            else
                _prop.Value = value;
            return;
        }

        _prop.Value = value;
    }

    public virtual void OnError(Exception error) => EngineLog.Exception(error, "A derived value's source failed; the last value is kept");

    public virtual void OnCompleted()
    {
    }

    public override void Dispose() => _prop.Dispose();

    protected override IDisposable SubscribeCore(Observer<T> observer)
    {
        // Before the first value, skip the default that the inner property gives every new subscriber.
        var source = _isValueIntialized ? _prop : _prop.Skip(1);
        return source.Subscribe(observer, static (v, o) => o.OnNext(v), static (e, o) => o.OnErrorResume(e), static (r, o) => o.OnCompleted(r));
    }

    private sealed class Feed(DeferredProperty<T> owner) : Observer<T>
    {
        protected override void OnNextCore(T value) => owner.OnNext(value);

        protected override void OnErrorResumeCore(Exception error) => owner.OnError(error);

        protected override void OnCompletedCore(Result result)
        {
            if (result.IsFailure)
                owner.OnError(result.Exception);
            owner.OnCompleted();
        }
    }
}
