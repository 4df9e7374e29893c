using Mewlora.Engine.DI;

namespace Mewlora.Client;

/// <summary>Binds the platform sign-in of this build.</summary>
public sealed class PlatformInstaller : Installer
{
    public override void InstallBindings(Bindings bindings) => bindings.Single<IPlatformLogic, PlatformLogicEmpty>();
}
