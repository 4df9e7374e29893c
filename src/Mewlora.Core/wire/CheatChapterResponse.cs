namespace Mewlora.Networking;

/// <summary>Reply of "/cheat/chapter" (a developer operation).</summary>
public class CheatChapterResponse : Response
{
    /// <summary>The reward package of the change.</summary>
    public RewardPackageDto? Reward { get; set; }
}
