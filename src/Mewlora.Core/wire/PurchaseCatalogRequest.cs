namespace Mewlora.Networking;

/// <summary>Request body of "/purchase/catalog".</summary>
public class PurchaseCatalogRequest : Request
{
    /// <summary>The cat recruited from the catalogue.</summary>
    public string? CatId { get; set; }
}
