using Mewlora.Engine.DI;

namespace Mewlora.Client;

/// <summary>Extra bindings handed to a scene's container by whoever asked for the scene (a start request, say).</summary>
public sealed class BindingsInstaller(Action<Bindings> install) : Installer
{
    public override void InstallBindings(Bindings bindings) => install(bindings);
}
