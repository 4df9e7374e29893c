using Mewlora.Engine.Assets;

namespace Mewlora.Client.UI;

/// <summary>The template folders of popup classes; an address is folder + class name + the template extension.</summary>
public static class PopupAddress
{
    public const string Popup = "UI/Popup/";
    public const string Town = "UI/Town/";
    public const string Room = "UI/Room/";

    public const string Extension = AssetAddress.TemplateExtension;
}
