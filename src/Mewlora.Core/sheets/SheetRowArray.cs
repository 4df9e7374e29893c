/*
 * Lets a list row act as its own sequence: counting, indexing and enumeration forward to Arr, and
 * throw if it is null.
 */
using System.Collections;

namespace Mewlora.Core;

/// <summary>A row that carries an ordered list of elements ("Arr" in the file).</summary>
public abstract class SheetRowArray<TKey, TElem> : SheetRow<TKey>, IEnumerable<TElem>, ISheetRowArray
    where TKey : notnull
    where TElem : SheetRowElem
{
    public List<TElem> Arr { get; set; } = [];

    public int Count => Arr.Count;

    public TElem this[int index] => Arr[index];

    /// <summary>
    /// Covariance exposes the same list, not a copy.
    /// </summary>
    IReadOnlyList<SheetRowElem> ISheetRowArray.Elements => Arr;

    /// <summary>
    /// A foreach over the row binds here, avoiding the boxed enumerator of the interface forms.
    /// </summary>
    public List<TElem>.Enumerator GetEnumerator() => Arr.GetEnumerator();

    IEnumerator<TElem> IEnumerable<TElem>.GetEnumerator() => Arr.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => Arr.GetEnumerator();
}
