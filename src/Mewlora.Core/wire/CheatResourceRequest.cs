using Mewlora.Core;

namespace Mewlora.Networking;

/// <summary>Request body of "/cheat/resource" (a developer operation).</summary>
public class CheatResourceRequest : Request
{
    /// <summary>The kind of resource to grant.</summary>
    public RewardType Type { get; set; }

    /// <summary>The resource's row (cat, item, portrait id); null for currencies and stamina.</summary>
    public string? Specifier { get; set; }

    /// <summary>How much to grant (1 for a cat or a portrait).</summary>
    public double Amount { get; set; }
}
