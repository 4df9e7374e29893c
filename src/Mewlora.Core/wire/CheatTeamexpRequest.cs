namespace Mewlora.Networking;

/// <summary>Request body of "/cheat/teamexp" (a developer operation).</summary>
public class CheatTeamexpRequest : Request
{
    /// <summary>Team experience points to add.</summary>
    public int TeamExp { get; set; }
}
