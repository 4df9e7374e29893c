namespace Mewlora.Networking;

/// <summary>Request body of "/cheat/lastpurchase" (a developer operation).</summary>
public class CheatLastpurchaseRequest : Request
{
    /// <summary>The time of the last shop purchase, as the developer typed it.</summary>
    public string? Time { get; set; }
}
