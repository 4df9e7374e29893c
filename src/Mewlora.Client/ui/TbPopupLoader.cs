using Mewlora.Engine.DI;
using Mewlora.Engine.Diagnostics;
using R3;

namespace Mewlora.Client.UI;

public abstract partial class TbPopup<TParam, TResult, T>
{
    /// <summary>
    /// Opens the popup class <typeparamref name="T"/> for its container: one loader per class and container, received
    /// by injection. Popups it shows live under the container's <see cref="TbPopupHolder"/>. Main thread only.
    /// </summary>
    public sealed class Loader
    {
        [Inject] private readonly TbPopupHolder _popupHolder = null!;
        [Inject] private readonly TbPopupManager _popupManager = null!;
        [Inject] private readonly DiContainer _diContainer = null!;

        /// <summary>
        /// Opens the popup. The stream carries every result and completes when the popup closes; a popup that closes
        /// without a result answers the default of <typeparamref name="TResult"/> once. A first show of the class starts
        /// loading its template at this call, whether or not the stream is subscribed.
        /// </summary>
        public Observable<TResult> ShowAsync(TParam param) =>
            _popupManager.Load<T>(_diContainer).SelectMany(popup => ShowInternal(popup, param));

        /// <summary>Opens the popup and forgets it; a failure goes to the engine log.</summary>
        public void Show(TParam param) => ShowAsync(param).Subscribe(
            static _ => { },
            static result =>
            {
                if (result.IsFailure) EngineLog.Exception(result.Exception);
            });

        /// <summary>The pooled instance while it is showing, else null.</summary>
        public T? Get() => _popupManager.Get<T>();

        public bool IsShowing => Get() is { } popup && popup.IsShowing.Value;

        /// <summary>Closes the showing popup without a result (not through its own <see cref="TbPopup.Close"/>).</summary>
        public void Hide() => Get()?.Hide();

        private Observable<TResult> ShowInternal(T popup, TParam param)
        {
            if (_popupHolder.IsDestroyed) return Observable.Return<TResult>(default!);
            popup.Object.SetParent(_popupHolder.Object);
            _popupManager.SetAsLastPopup(popup);
            // A popup that closed without a result answers the default once.
            Observable<TResult> results = popup.Show(param).DefaultIfEmpty(default!)!;
            // The show runs to its close whoever still listens: a caller that takes only the first result, or stops
            // listening while the popup loads or shows, must leave it neither in the open list nor unable to appear.
            return Observable.Create<TResult, (Observable<TResult> Results, TbPopupManager Manager, T Popup)>((results, _popupManager, popup),
                static (observer, s) =>
                {
                    s.Results.Subscribe((observer, s.Manager, s.Popup),
                        static (result, t) => t.observer.OnNext(result),
                        static (error, t) => t.observer.OnErrorResume(error),
                        static (end, t) =>
                        {
                            t.Manager.Remove(t.Popup);
                            t.observer.OnCompleted(end);
                        });
                    return Disposable.Empty;
                });
        }
    }
}
