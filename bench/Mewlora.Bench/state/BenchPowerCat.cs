using Mewlora.Client.State;
using R3;

namespace Mewlora.Bench.State;

/// <summary>A cat-like keyed model whose power follows its level, as a real cat's battle power does.</summary>
public sealed class BenchPowerCat : ModelCollectionItem<string>
{
    public readonly ReactiveProperty<int> Level = new(1);

    public DeferredProperty<double> Power { get; } = new();

    public override void InitProperties() => Level.Select(static level => level * 10.5).Subscribe(Power);
}
