namespace Mewlora.Networking;

/// <summary>Request body of "/adventure/enter".</summary>
public class AdventureEnterRequest : Request
{
    /// <summary>The chapter entered.</summary>
    public string? ChapterId { get; set; }
}
