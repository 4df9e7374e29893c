namespace Mewlora.DevServer.Game;

/// <summary>One run as the server remembers it: entered online and waiting for its result, or reported.</summary>
public sealed class RunNote
{
    public string? ChapterId { get; set; }

    /// <summary>The adventure seed the run was played with.</summary>
    public int Seed { get; set; }

    /// <summary>When the run was entered, or its result applied.</summary>
    public DateTime At { get; set; }

    /// <summary>For a reported run: the SHA-256 of its result as written on the wire, to recognise the same result again.</summary>
    public string? Digest { get; set; }
}
