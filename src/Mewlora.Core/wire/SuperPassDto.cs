namespace Mewlora.Networking;

/// <summary>One season pass of the player; merged by <see cref="SeasonId"/>.</summary>
public class SuperPassDto
{
    /// <summary>Season-pass-sheet row id (the merge key).</summary>
    public string? SeasonId { get; set; }

    /// <summary>The player holds this season's pass (premium track open).</summary>
    public bool IsPurchased { get; set; }

    /// <summary>Missions completed in this season.</summary>
    public int MissionIndex { get; set; }

    /// <summary>Progress towards the current mission's goal.</summary>
    public double Score { get; set; }

    /// <summary>Indices of the daily rewards claimed.</summary>
    public List<int>? DailyRewards { get; set; }

    /// <summary>Indices of the free-track mission rewards claimed.</summary>
    public List<int>? NormalRewards { get; set; }

    /// <summary>Indices of the premium-track mission rewards claimed.</summary>
    public List<int>? PremiumRewards { get; set; }
}
