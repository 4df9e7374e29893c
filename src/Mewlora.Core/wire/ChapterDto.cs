namespace Mewlora.Networking;

/// <summary>One chapter of the player; merged by <see cref="Id"/>.</summary>
public class ChapterDto
{
    /// <summary>Chapter-sheet row id (the merge key).</summary>
    public string? Id { get; set; }

    /// <summary>When the chapter was cleared; null while it is not.</summary>
    public DateTime? ClearedAt { get; set; }

    /// <summary>Mission levels (stars) completed.</summary>
    public int MissionLevel { get; set; }

    /// <summary>Progress towards the current mission level's goal.</summary>
    public double MissionScore { get; set; }
}
