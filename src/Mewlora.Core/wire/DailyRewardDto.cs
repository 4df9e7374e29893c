namespace Mewlora.Networking;

/// <summary>One daily-reward track of the player; merged by <see cref="Id"/>.</summary>
public class DailyRewardDto
{
    /// <summary>Daily-reward-sheet row id (the merge key).</summary>
    public string? Id { get; set; }

    /// <summary>Rewards of the track claimed so far (the index of the next one).</summary>
    public int Index { get; set; }

    /// <summary>Time of the last claim.</summary>
    public DateTime ClaimedAt { get; set; }
}
