namespace Mewlora.Networking;

/// <summary>Reply of "/superpass/adventure".</summary>
public class SuperpassAdventureResponse : Response
{
    /// <summary>The season-pass reward of the adventure.</summary>
    public RewardPackageDto? Reward { get; set; }
}
