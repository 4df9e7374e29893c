using Mewlora.Engine.Platform;
using Mewlora.Engine.Scenes;
using Mewlora.Engine.Templates;

namespace Mewlora.Client;

/// <summary>
/// Stands in for the town scene until the town is built: it only says who signed in, so the start-up road
/// has somewhere honest to end.
/// </summary>
public sealed class TownPlaceholderScene(BuiltInResources resources) : SceneDefinition
{
    public const string TemplatePath = "UI/TownPlaceholder";

    public override string Name => Config.Scene.Town;

    public override Task BuildAsync(Scene scene, CancellationToken cancellationToken)
    {
        var template = ObjectTemplate.FromBuiltIn(resources, TemplatePath);
        template.Build(scene, null).SetActive(template.Root.Active);
        return Task.CompletedTask;
    }
}
