namespace Mewlora.Client.UI;

/// <summary>The address of a popup class's template in the asset store ("UI/Popup/AlertPopup.template").</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class PopupAttribute(string assetAddressPath) : Attribute
{
    public string AssetAddressPath { get; } = assetAddressPath;
}
