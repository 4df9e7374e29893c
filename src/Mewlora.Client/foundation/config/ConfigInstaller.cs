using Mewlora.Engine.DI;

namespace Mewlora.Client;

/// <summary>Binds <see cref="Config"/> (one instance, with its interfaces) and the named logger <see cref="Logger{T}"/> (a new one per receiver).</summary>
public sealed class ConfigInstaller : Installer
{
    public override void InstallBindings(Bindings bindings)
    {
        bindings.Single<Config>().AsInterfacesAndSelf();
        bindings.PerReceiverGeneric(typeof(Logger<>));
    }
}
