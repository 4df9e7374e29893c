namespace Mewlora.Networking;

/// <summary>
/// Body of an error reply. The members are lower-case on the wire, so the properties are spelled that way.
/// </summary>
public class Problem
{
    /// <summary>Short text shown to the player: a text or a localisation key.</summary>
    public string? title { get; set; }

    /// <summary>Longer explanation; never shown.</summary>
    public string? detail { get; set; }
}
