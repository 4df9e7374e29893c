using Mewlora.Engine.DI;

namespace Mewlora.Engine.Scenes;

/// <summary>A scene built by a plain method: for tests and for small scenes made in code.</summary>
public sealed class CodeSceneDefinition(string name, Action<Scene> build, Func<IEnumerable<Installer>>? installers = null) : SceneDefinition
{
    public override string Name { get; } = name;

    public override IEnumerable<Installer> CreateInstallers() => installers?.Invoke() ?? [];

    public override Task BuildAsync(Scene scene, CancellationToken cancellationToken)
    {
        build(scene);
        return Task.CompletedTask;
    }
}
