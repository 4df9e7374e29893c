namespace Mewlora.Core;

/// <summary>One slot of a rolled reward wheel: its key (the wheel entry's position), what it gives and its weight.</summary>
public readonly record struct WheelSlot(string Id, RewardType Type, string Specifier, int Amount, int Probability);
