using Mewlora.Client.State;
using R3;

namespace Mewlora.Bench.State;

/// <summary>A cat-like keyed model with one derived value, so that a merge pays for what real models do.</summary>
public sealed class BenchCatModel : ModelCollectionItem<string>
{
    public readonly ReactiveProperty<int> Level = new();

    public DeferredProperty<bool> IsOwned { get; } = new();

    public override void InitProperties() => Level.Select(static level => level > 0).Subscribe(IsOwned);
}
