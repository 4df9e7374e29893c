using Mewlora.Engine.DI;

namespace Mewlora.Client;

/// <summary>The settings installer: puts its authored settings records into the application-wide container as ready instances.</summary>
public sealed class GraphicSettings : Installer
{
    /// <summary>The asset loader's record.</summary>
    public AssetManager.Settings Resources { get; set; } = new();

    /// <summary>The press feedback of every button.</summary>
    public UI.ButtonAnimation.Settings ButtonAnimation { get; set; } = new();

    public override void InstallBindings(Bindings bindings)
    {
        bindings.Instance(Resources);
        bindings.Instance(ButtonAnimation);
    }
}
