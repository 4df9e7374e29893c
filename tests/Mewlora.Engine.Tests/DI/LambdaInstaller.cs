using Mewlora.Engine.DI;

namespace Mewlora.Engine.Tests.DI;

/// <summary>An installer written inline in a test.</summary>
public sealed class LambdaInstaller(Action<Bindings> install) : Installer
{
    public override void InstallBindings(Bindings bindings) => install(bindings);
}
