namespace Mewlora.Client;

/// <summary>An entry of a weighted list: it counts <see cref="Multiplier"/> times.</summary>
public interface IWeightedItem
{
    int Multiplier { get; }
}
