using Mewlora.Client.Server;
using Mewlora.Engine.DI;

namespace Mewlora.Client.State;

/// <summary>Binds the player-state stores into the application-wide container, in this order.</summary>
public class ModelInstaller : Installer
{
    public override void InstallBindings(Bindings bindings)
    {
        bindings.Single<ModelContainer>();
        bindings.Single<ModelMapper>();
        bindings.Single<StaticModel>();
        bindings.Single<SettingModel>().AsInterfacesAndSelf();
        bindings.Single<RankingModel>().AsInterfacesAndSelf();
    }
}
