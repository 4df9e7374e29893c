using System.Reflection;
using Mewlora.Engine.DI;
using Mewlora.Engine.Objects;
using Mewlora.Engine.Templates;
using R3;

namespace Mewlora.Client.UI;

/// <summary>
/// Makes at most one instance of each popup class from its template (the blocking overlay up while it loads),
/// keeps it for reuse, and keeps the list of open popups, bottom first: it decides the draw order (10, 20, 30, ...)
/// and what the back key closes. One for the whole run. Main thread only.
/// </summary>
public sealed class TbPopupManager : Component
{
    private const int sortingOrder = 10;
    private const int sortingSpace = 10;

    private readonly Dictionary<Type, TbPopup> _popupPool = [];
    private readonly Dictionary<Type, Task<TbPopup>> _loading = [];
    private readonly List<TbPopup> openPopups = [];
    private readonly Subject<TbPopup> whenPopupClosed = new();

    [Inject] private readonly AssetManager _asset = null!;
    [Inject] private readonly NetworkProcessingUI _blocker = null!;

    public int OpenPopupsCount => openPopups.Count;

    /// <summary>Whether a popup's template is still on its way: its show comes when it arrives.</summary>
    public bool IsLoading => _loading.Count > 0;

    /// <summary>Each popup after it left the open list.</summary>
    public Observable<TbPopup> WhenPopupClosed => whenPopupClosed;

    /// <summary>Appends the popup (an earlier entry of it stays) and renumbers every entry's draw order.</summary>
    public void SetAsLastPopup(TbPopup popup)
    {
        openPopups.Add(popup);
        for (var i = 0; i < openPopups.Count; i++) openPopups[i].SortingOrder.Value = sortingOrder + (sortingSpace * i);
    }

    /// <summary>
    /// The back key: closes the top popup if it allows it. True whenever a popup is open, so the key is consumed. While
    /// the blocking overlay is up (a request, a template load or a video is waited for) it closes nothing and is consumed:
    /// a popup closed beneath would drop the outcome it waits for (a revive's video, an offer's purchase).
    /// </summary>
    public bool CloseLastPopup()
    {
        if (_blocker.IsShown) return true;
        if (openPopups.Count == 0) return false;
        var last = openPopups[^1];
        if (last.CloseWhenClickBG) last.Close();
        return true;
    }

    /// <summary>Closes every open popup, top first.</summary>
    public void CloseAllPopups()
    {
        // A close removes its entry at once, so the list is read again at every step.
        for (var i = openPopups.Count - 1; i >= 0; i--)
        {
            if (i < openPopups.Count) openPopups[i].Close();
        }
    }

    public bool IsLastPopup(TbPopup popup) => openPopups.Count > 0 && ReferenceEquals(openPopups[^1], popup);

    /// <summary>Whether the top popup's object is <paramref name="target"/> (the tutorial asks whether its dialog is on top).</summary>
    public bool IsLastPopup(SceneObject target) => openPopups.Count > 0 && ReferenceEquals(openPopups[^1].Object, target);

    /// <summary>The pooled instance of <typeparamref name="T"/> while it lives and is showing, else null.</summary>
    public T? Get<T>() where T : TbPopup =>
        _popupPool.TryGetValue(typeof(T), out var popup) && popup && popup.IsShowing.Value ? (T)popup : null;

    /// <summary>Removes the first entry of <paramref name="popup"/> and publishes it.</summary>
    public void Remove<T>(T popup) where T : TbPopup
    {
        openPopups.Remove(popup);
        whenPopupClosed.OnNext(popup);
    }

    /// <summary>
    /// The instance of <typeparamref name="T"/>, once: the pooled one at once, else made from the template named by its
    /// <see cref="PopupAttribute"/>, injected from <paramref name="container"/>, inactive until its first show.
    /// The load starts at this call; a call while the class is still loading waits for that same instance.
    /// </summary>
    public Observable<T> Load<T>(DiContainer container) where T : TbPopup
    {
        if (_popupPool.TryGetValue(typeof(T), out var pooled) && pooled) return Observable.Return((T)pooled);
        if (!_loading.TryGetValue(typeof(T), out var loading))
        {
            if (typeof(T).GetCustomAttribute<PopupAttribute>(inherit: true) is not { } attribute)
                return Observable.Throw<T>(new InvalidOperationException($"Cannot find the template of the popup class {typeof(T).FullName}: it has no PopupAttribute."));
            _blocker.Show(false);
            loading = LoadTemplate<T>(attribute.AssetAddressPath, container);
            if (!loading.IsCompleted) _loading[typeof(T)] = loading;
        }
        return loading.ToObservable().Select(static popup => (T)popup);
    }

    private async Task<TbPopup> LoadTemplate<T>(string address, DiContainer container) where T : TbPopup
    {
        var blocking = true;
        void Unblock()
        {
            // The overlay counts its users: this load lets go of it exactly once.
            if (!blocking) return;
            blocking = false;
            _blocker.Hide();
        }
        try
        {
            return await _asset.InitTemplate(address, template =>
            {
                Unblock();
                return Create<T>(template, container);
            });
        }
        catch
        {
            // A template that cannot be delivered must not leave the overlay blocking the screen for ever.
            Unblock();
            throw;
        }
        finally
        {
            _loading.Remove(typeof(T));
        }
    }

    private T Create<T>(ObjectTemplate template, DiContainer container) where T : TbPopup
    {
        // Made inactive, so its creation hook runs at its first show.
        var wasActive = template.Root.Active;
        template.Root.Active = false;
        SceneObject instance;
        try
        {
            instance = container.Instantiate(template, Object);
        }
        finally
        {
            template.Root.Active = wasActive;
        }
        if (instance.GetComponent<T>() is not { } popup)
        {
            instance.Destroy();
            throw new InvalidDataException($"Popup template \"{template.Address}\" has no {typeof(T).Name} on its root object.");
        }
        _popupPool[typeof(T)] = popup;
        return popup;
    }
}
