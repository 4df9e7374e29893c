using Mewlora.Engine.DI;

namespace Mewlora.Client;

/// <summary>The town scene's container: the world scene's services, then the town's screen and its world canvas.</summary>
public sealed class TownSceneInstaller : WorldSceneInstaller
{
    public override void InstallBindings(Bindings bindings)
    {
        base.InstallBindings(bindings);
        bindings.FromHierarchy<TownUI>();
        bindings.FromHierarchy<TownCanvas>();
    }
}
