namespace Mewlora.Networking;

/// <summary>One entry of a ranking.</summary>
public class RankerDto
{
    /// <summary>The ranked player's user id.</summary>
    public string? UserId { get; set; }

    /// <summary>The ranked player's name.</summary>
    public string? UserName { get; set; }

    /// <summary>Portrait-sheet row id of the ranked player.</summary>
    public string? Portrait { get; set; }

    /// <summary>1-based position; negative when not ranked.</summary>
    public int Rank { get; set; }

    /// <summary>The ranked value (shown as a level).</summary>
    public int Score { get; set; }
}
