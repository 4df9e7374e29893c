namespace Mewlora.Core;

/// <summary>Marks a text column that names a JSON text asset.</summary>
public sealed class JsonAssetAttribute(string prefix = "") : AssetAddressAttribute(prefix)
{
    public override string Postfix => ".json";
}
