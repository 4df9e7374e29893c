namespace Mewlora.Core;

/// <summary>Ranges of 32-bit integers (both ends included) mapped to values, queried by a point.</summary>
public sealed class IntervalLookup<T>
{
    private readonly List<(int Start, int End, T Value)> _ranges = [];

    public int Count => _ranges.Count;

    public void Add(int start, int end, T value) => _ranges.Add((start, end, value));

    public void Clear() => _ranges.Clear();

    /// <summary>The value of the first range, in the order added, that holds <paramref name="point"/>.</summary>
    public bool TryFind(int point, out T value)
    {
        for (var i = 0; i < _ranges.Count; i++)
        {
            var (start, end, found) = _ranges[i];
            if (start <= point && point <= end)
            {
                value = found;
                return true;
            }
        }
        value = default!;
        return false;
    }
}
