namespace Mewlora.Networking;

/// <summary>The outcome of one finished adventure.</summary>
public class AdventureResultDto
{
    /// <summary>Chapter played.</summary>
    public string? ChapterId { get; set; }

    /// <summary>The game's time at victory; null for a defeat.</summary>
    public DateTime? ClearedAt { get; set; }

    /// <summary>Ids of the cats that took part.</summary>
    public List<string?>? ParticipatedCatIds { get; set; }

    /// <summary>Rooms cleared.</summary>
    public int ClearedRoomCount { get; set; }

    /// <summary>Enemies killed.</summary>
    public int KilledEnemyCount { get; set; }

    /// <summary>Bosses killed.</summary>
    public int KilledBossCount { get; set; }

    /// <summary>Season pass running at the end of the run, or the empty text when none runs.</summary>
    public string? SuperPassSeasonId { get; set; }

    /// <summary>Sum of the run's combo counts.</summary>
    public int TotalCombo { get; set; }

    /// <summary>Highest combo of the run.</summary>
    public int MaxCombo { get; set; }

    /// <summary>Special actions used.</summary>
    public int UseSpecialCount { get; set; }
}
