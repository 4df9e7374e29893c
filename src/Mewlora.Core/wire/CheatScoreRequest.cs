using Mewlora.Core;

namespace Mewlora.Networking;

/// <summary>Request body of "/cheat/score" (a developer operation).</summary>
public class CheatScoreRequest : Request
{
    /// <summary>What is counted.</summary>
    public MissionType MissionType { get; set; }

    /// <summary>Which thing is counted (free text, may be empty or null).</summary>
    public string? Specifier { get; set; }

    /// <summary>The score to add.</summary>
    public double Score { get; set; }
}
