using Mewlora.Engine.DI;
using Mewlora.Engine.Objects;
using Mewlora.Engine.Scenes;
using Mewlora.Engine.Templates;
using R3;

namespace Mewlora.Client;

/// <summary>
/// The room scene of an adventure, built from templates of the asset store: the room's frame ("Level" with the groups
/// that each layout fills), the camera rig, and the in-run screen with the stick. Its container is the room's own;
/// the start request comes from whoever loads it.
/// </summary>
public sealed class RoomScene : SceneDefinition
{
    public const string LevelAddress = "Room/Level.template";
    public const string CameraRigAddress = "Room/CameraRig.template";
    public const string ScreenAddress = "UI/Room/RoomUI.template";
    public const string JoystickAddress = "UI/Room/Joystick.template";

    /// <summary>The child of the room's screen under which the stick is placed.</summary>
    public const string JoystickParent = "JoystickArea";

    public override string Name => Config.Scene.Room;

    public override IEnumerable<Installer> CreateInstallers() => [new AdventureSceneInstaller()];

    public override async Task BuildAsync(Scene scene, CancellationToken cancellationToken)
    {
        var assets = (scene.Loop.Scenes.AppContainer ?? throw new InvalidOperationException("The room needs the application's container.")).Resolve<AssetManager>();
        // The objects are built from the templates at once; the templates themselves need not stay loaded.
        var level = await assets.LoadTemplate(LevelAddress).FirstAsync(cancellationToken);
        var rig = await assets.LoadTemplate(CameraRigAddress).FirstAsync(cancellationToken);
        var screen = await assets.LoadTemplate(ScreenAddress).FirstAsync(cancellationToken);
        var joystick = await assets.LoadTemplate(JoystickAddress).FirstAsync(cancellationToken);
        Activate(level, Rooted(level.Build(scene, null), level));
        Activate(rig, rig.Build(scene, null));
        var screenRoot = Rooted(screen.Build(scene, null), screen);
        var stickParent = screenRoot.FindChild(JoystickParent) ?? throw new InvalidDataException($"\"{ScreenAddress}\" has no \"{JoystickParent}\"");
        Activate(joystick, joystick.Build(scene, stickParent));
        Activate(screen, screenRoot);
    }

    private static void Activate(ObjectTemplate template, SceneObject built) => built.SetActive(template.Root.Active);

    // Room paths ("Level/Contents") start at a root named as the template's root, without the copy's "(Clone)".
    private static SceneObject Rooted(SceneObject built, ObjectTemplate template)
    {
        built.Name = template.Root.Name;
        return built;
    }
}
