namespace Mewlora.Core;

/// <summary>One concrete grant of the reward roller: what, which one, how much and the entry's tag.</summary>
public readonly record struct RewardGrant(RewardType Type, string Specifier, double Amount, string? Tag);
