namespace Mewlora.Networking;

/// <summary>Request body of "/cheat/chapter" (a developer operation).</summary>
public class CheatChapterRequest : Request
{
    /// <summary>The chapter to mark.</summary>
    public string? ChapterId { get; set; }

    /// <summary>True marks it cleared, false not cleared.</summary>
    public bool Clear { get; set; }
}
