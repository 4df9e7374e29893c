namespace Mewlora.Networking;

/// <summary>Request body of "/adventure/wheel".</summary>
public class AdventureWheelRequest : Request
{
    /// <summary>The chapter whose reward wheel is spun.</summary>
    public string? ChapterId { get; set; }
}
