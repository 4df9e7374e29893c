using Mewlora.Client.Analytics;
using Mewlora.Engine.DI;
using Mewlora.Engine.Objects;
using Mewlora.Engine.UI;
using R3;

namespace Mewlora.Client.UI;

/// <summary>
/// Base of every dialog: shown with a <typeparamref name="TParam"/>, it may make its assets ready first, then appears;
/// while shown it can emit results without closing (<see cref="Return"/>) and closes with one last result or none.
/// The caller reads it all as one stream of <typeparamref name="TResult"/> that completes when the popup closes.
/// <typeparamref name="T"/> is the dialog class itself (it keys the popup manager's pool). Main thread only.
/// </summary>
[AutoMapping(true)]
[RequireComponent(typeof(RectTransform), typeof(Canvas))]
public abstract partial class TbPopup<TParam, TResult, T> : TbPopup where T : TbPopup<TParam, TResult, T>
{
    private readonly CompositeDisposable _hideDisposables = new();
    private Subject<TResult> _whenResult = new();
    private bool _isHiding;
    private bool _watchesDestruction;

    [Inject(Optional = true)] private AnalyticsLogic? _analytics = null;

    /// <summary>The parameter of the current show.</summary>
    protected TParam _parameter = default!;

    /// <summary>Subscriptions for the visible period: cleared at each hide.</summary>
    protected CompositeDisposable HideDisposables => _hideDisposables;

    /// <summary>
    /// Starts a show. Refused (an empty stream, nothing else) while showing or hiding. The popup appears when the
    /// stream is subscribed and the loads registered in <see cref="OnPrepare"/> have arrived; the stream then carries
    /// every result and completes when the popup closes.
    /// </summary>
    public Observable<TResult> Show(TParam param)
    {
        if (IsShowing.Value || _isHiding) return Observable.Empty<TResult>();
        WatchDestruction();
        IsShowing.Value = true;
        var whenResult = _whenResult = new Subject<TResult>();
        _parameter = param;
        var sync = new AssetSync();
        OnPrepare(sync);
        _hideDisposables.Add(sync.Sync());
        return Observable.Create<TResult>(observer =>
        {
            IDisposable? results = null;
            var barrier = sync.WhenComplete.Subscribe(_ =>
            {
                ShowInternal();
                results = whenResult.Subscribe(observer);
            });
            return Disposable.Create(() =>
            {
                barrier.Dispose();
                results?.Dispose();
            });
        });
    }

    /// <summary>Emits a result; the popup stays open.</summary>
    public void Return(TResult result) => _whenResult.OnNext(result);

    /// <summary>Closes, emitting <paramref name="result"/> first. Ignored unless showing and not already hiding.</summary>
    public void Hide(TResult result) => _ = HideInternal(true, result);

    /// <summary>Closes without a result. Ignored unless showing and not already hiding.</summary>
    public override void Hide() => _ = HideInternal(false, default!);

    /// <summary>Registers on <paramref name="sync"/> the loads needed before appearing; may read <see cref="_parameter"/>.</summary>
    protected virtual void OnPrepare(AssetSync sync) { }

    /// <summary>Runs once the popup is active: fill the widgets from <see cref="_parameter"/>; per-show subscriptions go to <see cref="HideDisposables"/>.</summary>
    protected virtual void OnShowing() { }

    /// <summary>Runs at the start of a hide, after the per-show subscriptions ended and before the result is emitted.</summary>
    protected virtual void OnHiding() { }

    /// <summary>Destruction hook: a caller waiting on a popup destroyed while open sees its stream complete.</summary>
    protected override void OnDestroy()
    {
        base.OnDestroy();
        EndWithObject();
    }

    private void ShowInternal()
    {
        _analytics?.ShowPopup(ReportedName(Object.Name));
        Object.SetActive(true);
        SetAnimatorTrigger(AppearTrigger);
        OnShowing();
    }

    private async Task HideInternal(bool hasResult, TResult result)
    {
        if (!IsShowing.Value || _isHiding) return;
        _analytics?.HidePopup(ReportedName(Object.Name));
        // Ending the load barrier may run the pending show steps, which add their own per-show subscriptions: end those too.
        while (_hideDisposables.Count > 0) _hideDisposables.Clear();
        _isHiding = true;
        OnHiding();
        if (hasResult) _whenResult.OnNext(result);
        _whenResult.OnCompleted();
        if (HasAnimator)
        {
            SetAnimatorTrigger(DisappearTrigger);
            await Loop.Waits.RealSeconds(disappearAnimationTime);
        }
        _isHiding = false;
        IsShowing.Value = false;
        if (!Object.IsDestroyed) Object.SetActive(false);
    }

    // The engine runs no destruction hook for an object destroyed before it was ever active (a popup still waiting
    // for its first show's assets), so the object's own destruction event ends the caller's stream as well.
    private void WatchDestruction()
    {
        if (_watchesDestruction) return;
        _watchesDestruction = true;
        Object.Destroyed += _ => EndWithObject();
    }

    private void EndWithObject()
    {
        if (IsShowing.Value) _whenResult.OnCompleted();
        _hideDisposables.Dispose();
    }
}
