/*
 * Wraps a plain dictionary so that each change to it can be observed. A write alters the inner
 * dictionary first and only then publishes, so a handler that reads the collection finds the new
 * state. The specific event (add, remove or reset) goes out before the count; a replacement sends
 * no count, as the size stays the same. The explicit interface members that write go through the
 * public methods, so callers holding only an interface trigger the same events.
 */
using System.Collections;
using R3;

namespace Mewlora.Client.State;

/// <summary>
/// A keyed dictionary that publishes its additions, removals, replacements, resets and count changes as streams.
/// Enumerates in insertion order while nothing is removed. Main thread only; the streams deliver synchronously,
/// inside the changing call. A stream's subject is made only when someone first observes it.
/// </summary>
public class ReactiveDictionary<TKey, TValue> : IDictionary<TKey, TValue>, IReadOnlyDictionary<TKey, TValue>
    where TKey : notnull
{
    private readonly Dictionary<TKey, TValue> _inner = [];
    /// <summary>
    /// Null until the matching Observe method is first called; the publishing code skips a null
    /// subject and does not build its event.
    /// </summary>
    private Subject<DictionaryAddEvent<TKey, TValue>>? _add;
    private Subject<DictionaryRemoveEvent<TKey, TValue>>? _remove;
    private Subject<DictionaryReplaceEvent<TKey, TValue>>? _replace;
    private Subject<Unit>? _reset;
    private Subject<int>? _countChanged;

    public int Count => _inner.Count;

    public bool IsReadOnly => false;

    public Dictionary<TKey, TValue>.KeyCollection Keys => _inner.Keys;

    public Dictionary<TKey, TValue>.ValueCollection Values => _inner.Values;

    ICollection<TKey> IDictionary<TKey, TValue>.Keys => _inner.Keys;

    ICollection<TValue> IDictionary<TKey, TValue>.Values => _inner.Values;

    IEnumerable<TKey> IReadOnlyDictionary<TKey, TValue>.Keys => _inner.Keys;

    IEnumerable<TValue> IReadOnlyDictionary<TKey, TValue>.Values => _inner.Values;

    /// <summary>Setting a new key adds it (the addition stream fires); setting an existing key replaces its value.</summary>
    public TValue this[TKey key]
    {
        get => _inner[key];
        set
        {
            // The old value has to be read before the overwrite, because the replace event carries
            // both. Values are not compared: setting 5 over 5 still publishes a replacement.
            if (_inner.TryGetValue(key, out var old))
            {
                _inner[key] = value;
                _replace?.OnNext(new DictionaryReplaceEvent<TKey, TValue>(key, old, value));
                return;
            }

            _inner.Add(key, value);
            OnAdded(key, value);
        }
    }

    /// <summary>
    /// Later calls return the same subject. It replays nothing, so a subscriber learns of entries
    /// already present only by reading the dictionary.
    /// </summary>
    public Observable<DictionaryAddEvent<TKey, TValue>> ObserveAdd() => _add ??= new Subject<DictionaryAddEvent<TKey, TValue>>();

    public Observable<DictionaryRemoveEvent<TKey, TValue>> ObserveRemove() => _remove ??= new Subject<DictionaryRemoveEvent<TKey, TValue>>();

    public Observable<DictionaryReplaceEvent<TKey, TValue>> ObserveReplace() => _replace ??= new Subject<DictionaryReplaceEvent<TKey, TValue>>();

    public Observable<Unit> ObserveReset() => _reset ??= new Subject<Unit>();

    public Observable<int> ObserveCountChanged() => _countChanged ??= new Subject<int>();

    /// <exception cref="ArgumentException">The key is already present.</exception>
    public void Add(TKey key, TValue value)
    {
        // Throws on a duplicate key before anything is published.
        _inner.Add(key, value);
        OnAdded(key, value);
    }

    public bool Remove(TKey key)
    {
        // Takes the value out with the key, since the event needs it; an absent key publishes
        // nothing.
        if (!_inner.Remove(key, out var value))
            return false;
        _remove?.OnNext(new DictionaryRemoveEvent<TKey, TValue>(key, value));
        _countChanged?.OnNext(_inner.Count);
        return true;
    }

    public void Clear()
    {
        // Read before clearing, when the size is still known. Clearing three entries sends a
        // reset, then count 0, and no removals; clearing an empty dictionary sends the reset
        // alone.
        var hadEntries = _inner.Count > 0;
        _inner.Clear();
        _reset?.OnNext(Unit.Default);
        if (hadEntries)
            _countChanged?.OnNext(0);
    }

    public bool ContainsKey(TKey key) => _inner.ContainsKey(key);

    public bool TryGetValue(TKey key, [System.Diagnostics.CodeAnalysis.MaybeNullWhen(false)] out TValue value) => _inner.TryGetValue(key, out value);

    public Dictionary<TKey, TValue>.Enumerator GetEnumerator() => _inner.GetEnumerator();

    IEnumerator<KeyValuePair<TKey, TValue>> IEnumerable<KeyValuePair<TKey, TValue>>.GetEnumerator() => _inner.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => _inner.GetEnumerator();

    void ICollection<KeyValuePair<TKey, TValue>>.Add(KeyValuePair<TKey, TValue> item) => Add(item.Key, item.Value);

    bool ICollection<KeyValuePair<TKey, TValue>>.Contains(KeyValuePair<TKey, TValue> item) => ((ICollection<KeyValuePair<TKey, TValue>>)_inner).Contains(item);

    void ICollection<KeyValuePair<TKey, TValue>>.CopyTo(KeyValuePair<TKey, TValue>[] array, int arrayIndex) =>
        ((ICollection<KeyValuePair<TKey, TValue>>)_inner).CopyTo(array, arrayIndex);

    /// <summary>
    /// Removes only when both key and value match; a key holding another value stays and gives
    /// false.
    /// </summary>
    bool ICollection<KeyValuePair<TKey, TValue>>.Remove(KeyValuePair<TKey, TValue> item) =>
        ((ICollection<KeyValuePair<TKey, TValue>>)this).Contains(item) && Remove(item.Key);

    private void OnAdded(TKey key, TValue value)
    {
        _add?.OnNext(new DictionaryAddEvent<TKey, TValue>(key, value));
        // Reads the count after the add handlers have run: if one adds a second entry to a
        // dictionary of one, observers get 2 twice, never 1.
        _countChanged?.OnNext(_inner.Count);
    }
}
