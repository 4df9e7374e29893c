using Mewlora.Client.Combat;
using Mewlora.Engine.DI;
using Mewlora.Engine.Templates;

namespace Mewlora.Client;

/// <summary>
/// The town scene's container: the world scene's services, then the town's screen, its world canvas and the camera
/// follow from the scene, and last the town controller, made at once from its template.
/// </summary>
public sealed class TownSceneInstaller : WorldSceneInstaller
{
    public ObjectTemplate townManagerTemplate = ObjectTemplate.FromBuiltIn(CompositionRoot.ClientResources(), "Templates/TownManager");

    public override void InstallBindings(Bindings bindings)
    {
        base.InstallBindings(bindings);
        bindings.FromHierarchy<TownUI>();
        bindings.FromHierarchy<TownCanvas>();
        bindings.FromHierarchy<CameraFollow>();
        bindings.FromTemplate<TownManager>(townManagerTemplate).AtOnce();
    }
}
