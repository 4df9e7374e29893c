namespace Mewlora.Core;

/// <summary>
/// Checks a column marked with an <see cref="AssetAddressAttribute"/> against the asset store. Core knows no asset
/// store, so the caller passes the store's "has a location for this address" question.
/// </summary>
public sealed class AssetAddressVerifier(Func<string, bool> hasLocation)
{
    /// <summary>Null when the text is empty or the address has a location, otherwise the message to show.</summary>
    public string? Verify(AssetAddressAttribute attribute, string? text)
    {
        if (text.IsNullOrEmpty())
            return null;
        var address = attribute.AddressOf(text!);
        return hasLocation(address) ? null : "Cannot find asset " + address;
    }
}
