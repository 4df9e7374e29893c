namespace Mewlora.Engine.DI;

/// <summary>Adds bindings to a container being built. Installers may install other installers.</summary>
public abstract class Installer
{
    public abstract void InstallBindings(Bindings bindings);
}
