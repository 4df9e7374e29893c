using Mewlora.Core;

namespace Mewlora.Networking;

/// <summary>One concrete grant of a reward.</summary>
public class RewardDto
{
    /// <summary>Kind of the grant.</summary>
    public RewardType Type { get; set; }

    /// <summary>Id of the granted thing where the kind needs one.</summary>
    public string? Specifier { get; set; }

    /// <summary>Amount; 1 for a cat or a portrait.</summary>
    public double Amount { get; set; }

    /// <summary>Tag text of the reward-table element that produced the grant, or null.</summary>
    public string? ItemDropTag { get; set; }

    /// <summary>The grant as first rolled when it was converted (an owned cat or portrait); null otherwise.</summary>
    public RewardDto? Original { get; set; }

    /// <summary>How the grant is marked when shown.</summary>
    public RewardTag Tag { get; set; }
}
