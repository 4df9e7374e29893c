namespace Mewlora.Core;

/// <summary>Marks a text column that names an asset: the address is <see cref="Prefix"/> + the text + <see cref="Postfix"/>.</summary>
[AttributeUsage(AttributeTargets.Property | AttributeTargets.Field)]
public abstract class AssetAddressAttribute(string prefix) : Attribute
{
    public string Prefix { get; } = prefix;

    public abstract string Postfix { get; }

    public string AddressOf(string text) => Prefix + text + Postfix;
}
