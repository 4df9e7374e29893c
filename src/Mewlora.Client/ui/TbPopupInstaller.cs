using Mewlora.Engine.DI;

namespace Mewlora.Client.UI;

/// <summary>Binds a container's popup holder and its popup loaders (one loader per popup class and container).</summary>
public sealed class TbPopupInstaller : Installer
{
    public override void InstallBindings(Bindings bindings)
    {
        bindings.Single<TbPopupHolder>().AsInterfacesAndSelf();
        bindings.SingleGeneric(typeof(TbPopup<,,>.Loader));
    }
}
