using Mewlora.Core;

namespace Mewlora.Networking;

/// <summary>Request body of "/cheat/set" (a developer operation).</summary>
public class CheatSetRequest : Request
{
    /// <summary>The kind of resource to set.</summary>
    public RewardType Type { get; set; }

    /// <summary>The resource's row (cat, item, portrait id); null for currencies and stamina.</summary>
    public string? Specifier { get; set; }

    /// <summary>The amount the account is to hold.</summary>
    public double Amount { get; set; }
}
