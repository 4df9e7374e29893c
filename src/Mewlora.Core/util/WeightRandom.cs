namespace Mewlora.Core;

/// <summary>A bag of items drawn by 32-bit float weight, with or without removal; always draws from the calling thread's generator.</summary>
public sealed class WeightRandom<T>
{
    private readonly List<Item> _list = [];
    private float _max;

    public int Count => _list.Count;

    public void AddItem(T item, float weight)
    {
        _list.Add(new Item(item, weight));
        _max += weight;
    }

    /// <summary>An item drawn by weight; default when the bag is empty. The bag is unchanged.</summary>
    public T? GetRandomItem()
    {
        int index = PickIndex(MathExtensions.RandomInRange((0f, _max)));
        return index < 0 ? default : _list[index].item;
    }

    /// <summary>Draws as <see cref="GetRandomItem"/>, then takes the drawn item and its weight out of the bag.</summary>
    public T? GetRandomItemAndRemove()
    {
        int index = PickIndex(MathExtensions.RandomInRange((0f, _max)));
        if (index < 0)
            return default;
        var drawn = _list[index];
        _list.RemoveAt(index);
        _max -= drawn.weight;
        return drawn.item;
    }

    /// <summary>
    /// As <see cref="IndexForRoll"/>, but when float rounding leaves the roll above the running sum (the kept
    /// total drifts as items are removed) the last item of positive weight is taken instead of none, so a bag
    /// that still holds items always gives one.
    /// </summary>
    internal int PickIndex(double roll)
    {
        int index = IndexForRoll(roll);
        for (int i = _list.Count - 1; index < 0 && i >= 0; i--)
        {
            if (_list[i].weight > 0f)
                index = i;
        }
        return index;
    }

    /// <summary>The first item whose running 32-bit sum of weights reaches the roll, or −1.</summary>
    internal int IndexForRoll(double roll)
    {
        float sum = 0f;
        for (int i = 0; i < _list.Count; i++)
        {
            sum += _list[i].weight;
            if (roll <= sum)
                return i;
        }
        return -1;
    }

    private readonly record struct Item(T item, float weight);
}
