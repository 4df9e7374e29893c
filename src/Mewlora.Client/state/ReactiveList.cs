using System.Collections;
using R3;

namespace Mewlora.Client.State;

/// <summary>
/// An ordered list that publishes its additions, removals and count changes as streams. <see cref="Clear"/>
/// publishes no removal, only the reset and the count, so that emptying a list for a new room counts nothing.
/// Main thread only; the streams deliver synchronously, inside the changing call. A stream's subject is made
/// only when someone first observes it.
/// </summary>
public class ReactiveList<T> : IReadOnlyList<T>
{
    private readonly List<T> _inner = [];
    private Subject<T>? _add;
    private Subject<T>? _remove;
    private Subject<Unit>? _reset;
    private Subject<int>? _countChanged;

    public int Count => _inner.Count;

    public T this[int index] => _inner[index];

    public Observable<T> ObserveAdd() => _add ??= new Subject<T>();

    public Observable<T> ObserveRemove() => _remove ??= new Subject<T>();

    public Observable<Unit> ObserveReset() => _reset ??= new Subject<Unit>();

    /// <summary>The count after every change; <see cref="ObserveCount"/> also gives the current count at once.</summary>
    public Observable<int> ObserveCountChanged() => _countChanged ??= new Subject<int>();

    /// <summary>The current count at once, then the count after every change.</summary>
    public Observable<int> ObserveCount() => Observable.Defer(() => ObserveCountChanged().Prepend(_inner.Count));

    public void Add(T item)
    {
        _inner.Add(item);
        _add?.OnNext(item);
        _countChanged?.OnNext(_inner.Count);
    }

    /// <summary>Removes the first occurrence; false (and nothing published) when the item is not in the list.</summary>
    public bool Remove(T item)
    {
        if (!_inner.Remove(item))
            return false;
        _remove?.OnNext(item);
        _countChanged?.OnNext(_inner.Count);
        return true;
    }

    public void Clear()
    {
        var hadItems = _inner.Count > 0;
        _inner.Clear();
        _reset?.OnNext(Unit.Default);
        if (hadItems)
            _countChanged?.OnNext(0);
    }

    public bool Contains(T item) => _inner.Contains(item);

    public int IndexOf(T item) => _inner.IndexOf(item);

    /// <summary>Copies the items into <paramref name="snapshot"/> (cleared first), for walks that change the list.</summary>
    public void CopyTo(List<T> snapshot)
    {
        snapshot.Clear();
        snapshot.AddRange(_inner);
    }

    public List<T>.Enumerator GetEnumerator() => _inner.GetEnumerator();

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => _inner.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => _inner.GetEnumerator();
}
