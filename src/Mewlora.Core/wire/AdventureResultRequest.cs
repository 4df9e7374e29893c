namespace Mewlora.Networking;

/// <summary>Request body of "/adventure/result".</summary>
public class AdventureResultRequest : Request
{
    /// <summary>Outcome of the finished adventure.</summary>
    public AdventureResultDto? Result { get; set; }
}
