using Mewlora.Core;
using R3;

namespace Mewlora.Client.State;

/// <summary>One slot of the reward wheel, keyed by its position in the wheel's reward row.</summary>
public class WheelModel : ModelCollectionItem<string>
{
    public readonly ReactiveProperty<RewardType> Type = new();
    public readonly ReactiveProperty<string?> Specifier = new();
    public readonly ReactiveProperty<int> Amount = new();

    /// <summary>Weight of the slot in a spin.</summary>
    public readonly ReactiveProperty<int> Probability = new();

    public readonly ReactiveProperty<bool> Received = new();
}
