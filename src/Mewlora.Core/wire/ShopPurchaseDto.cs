namespace Mewlora.Networking;

/// <summary>One shop product bought by the player; merged by <see cref="ProductId"/>.</summary>
public class ShopPurchaseDto
{
    /// <summary>Purchase-sheet row id (the merge key).</summary>
    public string? ProductId { get; set; }

    /// <summary>Times bought.</summary>
    public int PurchaseCount { get; set; }

    /// <summary>Time of the last purchase; null when never bought.</summary>
    public DateTime? LastPurchasedAt { get; set; }
}
