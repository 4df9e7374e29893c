using Mewlora.Engine.DI;

namespace Mewlora.Client;

/// <summary>
/// The base installer of the world scenes' containers (town and room). A derived installer calls
/// <c>base.InstallBindings</c> first and then binds its scene's own services. A service that does not exist
/// yet is a comment line at its place.
/// </summary>
public abstract class WorldSceneInstaller : Installer
{
    public override void InstallBindings(Bindings bindings)
    {
        // 1. JoystickInput (single, from the hierarchy).
        // 2. AgentHolder (per receiver: PerReceiverLookup(o => o.GetComponentInChildren<AgentHolder>(includeInactive: true))).
        // 3. TbPopupInstaller: the scene's popup holder and loaders.
        bindings.Install(new UI.TbPopupInstaller());
        // 4. NavigationManager (single, at once, from navigationManagerTemplate).
        // 5. CameraManager (single, at once, from cameraManagerTemplate).
        // 6. QualityManager (single, at once, from qualityManagerTemplate).
        // 7. DialogueManager (single, at once, from dialogueManagerTemplate).
    }
}
