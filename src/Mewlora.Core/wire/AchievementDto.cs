namespace Mewlora.Networking;

/// <summary>One achievement of the player; merged by <see cref="AchievementId"/>.</summary>
public class AchievementDto
{
    /// <summary>Achievement-sheet row id (the merge key).</summary>
    public string? AchievementId { get; set; }

    /// <summary>Achievement levels completed.</summary>
    public int Level { get; set; }

    /// <summary>Progress towards the next level's goal.</summary>
    public double Score { get; set; }
}
