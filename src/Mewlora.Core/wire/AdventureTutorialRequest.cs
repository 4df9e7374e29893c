namespace Mewlora.Networking;

/// <summary>Request body of "/adventure/tutorial".</summary>
public class AdventureTutorialRequest : Request
{
    /// <summary>The tutorial step completed.</summary>
    public string? TutorialId { get; set; }
}
