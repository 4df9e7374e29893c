using Mewlora.Engine.DI;
using Mewlora.Engine.Scenes;
using R3;

namespace Mewlora.Client;

/// <summary>The town (hub) scene: built from its template in the asset store; its container is the town's own.</summary>
public sealed class TownScene : SceneDefinition
{
    public const string TemplateAddress = "Town/Town.template";

    public override string Name => Config.Scene.Town;

    public override IEnumerable<Installer> CreateInstallers() => [new TownSceneInstaller()];

    public override async Task BuildAsync(Scene scene, CancellationToken cancellationToken)
    {
        var assets = (scene.Loop.Scenes.AppContainer ?? throw new InvalidOperationException("The town needs the application's container.")).Resolve<AssetManager>();
        // The objects are built from the template at once; the template itself need not stay loaded.
        var template = await assets.LoadTemplate(TemplateAddress).FirstAsync(cancellationToken);
        template.Build(scene, null).SetActive(template.Root.Active);
    }
}
