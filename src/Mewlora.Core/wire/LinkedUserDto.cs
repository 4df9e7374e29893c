namespace Mewlora.Networking;

/// <summary>The other account that a sign-in already belongs to.</summary>
public class LinkedUserDto
{
    /// <summary>User id of the other account.</summary>
    public string? Id { get; set; }

    /// <summary>Its player name.</summary>
    public string? Name { get; set; }

    /// <summary>Its portrait id.</summary>
    public string? UserPortrait { get; set; }

    /// <summary>Its team level.</summary>
    public int Level { get; set; }

    /// <summary>Its last access time.</summary>
    public DateTime LastAccessedAt { get; set; }
}
