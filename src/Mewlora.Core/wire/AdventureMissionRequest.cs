namespace Mewlora.Networking;

/// <summary>Request body of "/adventure/mission".</summary>
public class AdventureMissionRequest : Request
{
    /// <summary>The chapter whose mission reward is claimed.</summary>
    public string? ChapterId { get; set; }
}
