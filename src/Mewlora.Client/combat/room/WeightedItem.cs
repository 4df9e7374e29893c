namespace Mewlora.Client;

/// <summary>An item with its weight in a list.</summary>
public class WeightedItem<T> : IWeightedItem
{
    public T? item;
    public int multiplier = 1;

    public int Multiplier => multiplier;
}
