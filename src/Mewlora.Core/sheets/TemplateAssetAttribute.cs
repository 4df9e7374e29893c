namespace Mewlora.Core;

/// <summary>Marks a text column that names an object template of the asset store.</summary>
public sealed class TemplateAssetAttribute(string prefix = "") : AssetAddressAttribute(prefix)
{
    /// <summary>The asset store's file extension of object templates.</summary>
    public const string Extension = ".template";

    public override string Postfix => Extension;
}
