using Mewlora.Engine.DI;
using R3;

namespace Mewlora.Client.State;

/// <summary>
/// The keyed reactive dictionary of one family of models inside the user model. Models added are injected at once
/// and initialised once the collection is ready. Observed as a stream, it gives itself to each new subscriber at
/// once and again after each <see cref="NotifyUpdate"/>; single additions, removals and replacements never deliver
/// on that stream, so writers change a batch of entries and then notify once. Main thread only.
/// </summary>
public class ModelCollection<TKey, TValue> : ReactiveDictionary<TKey, TValue>, IModelCollection
    where TKey : notnull
    where TValue : ModelCollectionItem<TKey>, new()
{
    private Subject<ModelCollection<TKey, TValue>>? _modelUpdated;
    private bool _isPropertiesReady;
    private Observable<ModelCollection<TKey, TValue>>? _asObservable;

    /// <summary>True once <see cref="InitProperties"/> ran; never reset.</summary>
    public bool IsPropertiesReady => _isPropertiesReady;

    /// <summary>
    /// The injection hook: from now on, for the collection's whole life, every added entry is injected (and
    /// initialised when the collection is ready). A value replacing an existing key is not.
    /// </summary>
    [Inject]
    public void Inject(DiContainer container)
    {
        ObserveAdd().Subscribe((this, container), static (e, s) => s.Item1.InitItem(s.container, e.Value));
    }

    /// <summary>Injects <paramref name="value"/>'s members; runs its <see cref="ModelCollectionItem{T}.InitProperties"/> when the collection is ready.</summary>
    public virtual void InitItem(DiContainer container, TValue value)
    {
        container.Inject(value);
        if (_isPropertiesReady)
            value.InitProperties();
    }

    /// <summary>
    /// The model under <paramref name="key"/>. A missing key gets a new model with its <c>Id</c> set, added
    /// (so injected, and initialised when ready) before this returns.
    /// </summary>
    public TValue GetOrCreate(TKey key)
    {
        if (TryGetValue(key, out var existing))
            return existing;

        var model = new TValue();
        model.Id.Value = key;
        Add(key, model);
        return model;
    }

    /// <summary>Gives the collection to <paramref name="observer"/> at once, then after every <see cref="NotifyUpdate"/>.</summary>
    public virtual IDisposable Subscribe(Observer<ModelCollection<TKey, TValue>> observer) => AsObservable().Subscribe(observer);

    /// <summary>The collection as a stream of itself, with the behaviour of <see cref="Subscribe"/>.</summary>
    public Observable<ModelCollection<TKey, TValue>> AsObservable() => _asObservable ??= new CollectionStream(this);

    /// <summary>Delivers the collection to its subscribers; does nothing before the first subscription.</summary>
    public virtual void NotifyUpdate() => _modelUpdated?.OnNext(this);

    /// <summary>
    /// Makes the collection ready, then initialises the models present when the walk starts, in enumeration order.
    /// A model that one of them adds is initialised once, by <see cref="InitItem"/>. An exception stops the walk
    /// and reaches the caller; the collection stays ready.
    /// </summary>
    public virtual void InitProperties()
    {
        _isPropertiesReady = true;
        // A snapshot, because an initialising model may add to this very collection.
        var present = new TValue[Count];
        Values.CopyTo(present, 0);
        for (var i = 0; i < present.Length; i++)
            present[i].InitProperties();
    }

    private IDisposable Attach(Observer<ModelCollection<TKey, TValue>> observer)
    {
        _modelUpdated ??= new Subject<ModelCollection<TKey, TValue>>();
        observer.OnNext(this);
        return _modelUpdated.Subscribe(
            observer,
            static (c, o) => o.OnNext(c),
            static (e, o) => o.OnErrorResume(e),
            static (r, o) => o.OnCompleted(r));
    }

    private sealed class CollectionStream(ModelCollection<TKey, TValue> owner) : Observable<ModelCollection<TKey, TValue>>
    {
        protected override IDisposable SubscribeCore(Observer<ModelCollection<TKey, TValue>> observer) => owner.Attach(observer);
    }
}
