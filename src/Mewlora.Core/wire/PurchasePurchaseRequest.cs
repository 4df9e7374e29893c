namespace Mewlora.Networking;

/// <summary>Request body of "/purchase/purchase".</summary>
public class PurchasePurchaseRequest : Request
{
    /// <summary>Purchase-sheet row of the product bought with game currency.</summary>
    public string? PurchaseId { get; set; }

    /// <summary>Always the empty text.</summary>
    public string? Receipt { get; set; }
}
