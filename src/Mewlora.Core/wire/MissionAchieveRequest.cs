namespace Mewlora.Networking;

/// <summary>Request body of "/mission/achieve".</summary>
public class MissionAchieveRequest : Request
{
    /// <summary>Achievements whose level reward is collected.</summary>
    public List<string?>? AchievementIds { get; set; }
}
