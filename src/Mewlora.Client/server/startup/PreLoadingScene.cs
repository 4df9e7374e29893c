using Mewlora.Engine.Platform;
using Mewlora.Engine.Scenes;
using Mewlora.Engine.Templates;

namespace Mewlora.Client;

/// <summary>The start-up scene: built from the built-in template "UI/PreLoading"; its container binds nothing of its own.</summary>
public sealed class PreLoadingScene(BuiltInResources resources) : SceneDefinition
{
    public const string TemplatePath = "UI/PreLoading";

    public override string Name => Config.Scene.PreLoading;

    public override Task BuildAsync(Scene scene, CancellationToken cancellationToken)
    {
        var template = ObjectTemplate.FromBuiltIn(resources, TemplatePath);
        template.Build(scene, null).SetActive(template.Root.Active);
        return Task.CompletedTask;
    }
}
