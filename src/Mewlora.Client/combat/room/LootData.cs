using Mewlora.Core;

namespace Mewlora.Client.Combat;

/// <summary>One pile of a room's drop plan; its amount goes down as enemies drop it.</summary>
public sealed class LootData(RewardType type, string? specifier, int amount, string? tag)
{
    public RewardType Type { get; } = type;

    /// <summary>Which item or cat.</summary>
    public string? Specifier { get; } = specifier;

    public int Amount { get; set; } = amount;

    /// <summary>Empty, absent or "null": untagged (any enemy may drop it).</summary>
    public string? Tag { get; } = tag;

    public bool IsUntagged => Tag.IsNullOrEmpty();
}
