using Mewlora.Client.Combat;
using Mewlora.Engine.DI;
using Mewlora.Engine.Templates;

namespace Mewlora.Client;

/// <summary>
/// The base installer of the world scenes' containers (town and room). A derived installer calls
/// <c>base.InstallBindings</c> first and then binds its scene's own services. The four services made from templates
/// are created when the container starts, in this order, so that every scene component finds them already there:
/// navigation before the camera (the camera follow reads the world boundary), the camera before the agents.
/// </summary>
public abstract class WorldSceneInstaller : Installer
{
    public ObjectTemplate navigationManagerTemplate = Template("Templates/NavigationManager");
    public ObjectTemplate cameraManagerTemplate = Template("Templates/CameraManager");
    public ObjectTemplate qualityManagerTemplate = Template("Templates/QualityManager");
    public ObjectTemplate dialogueManagerTemplate = Template("Templates/DialogueManager");

    public override void InstallBindings(Bindings bindings)
    {
        bindings.FromHierarchy<JoystickInput>();
        bindings.PerReceiverLookup(receiver => receiver.GetComponentInChildren<AgentHolder>(includeInactive: true));
        bindings.Install(new UI.TbPopupInstaller());
        bindings.FromTemplate<NavigationManager>(navigationManagerTemplate).AtOnce();
        bindings.FromTemplate<CameraManager>(cameraManagerTemplate).AtOnce();
        bindings.FromTemplate<QualityManager>(qualityManagerTemplate).AtOnce();
        bindings.FromTemplate<DialogueManager>(dialogueManagerTemplate).AtOnce();
    }

    private static ObjectTemplate Template(string path) => ObjectTemplate.FromBuiltIn(CompositionRoot.ClientResources(), path);
}
