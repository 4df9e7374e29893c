namespace Mewlora.Networking;

/// <summary>Request body of "/cheat/purchase" (a developer operation).</summary>
public class CheatPurchaseRequest : Request
{
    /// <summary>The purchase-sheet row whose content is granted.</summary>
    public string? PurchaseId { get; set; }
}
