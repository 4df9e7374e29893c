using Mewlora.Engine.DI;

namespace Mewlora.Engine.Scenes;

/// <summary>A scene that can be loaded by name: the installers of its container and the code that builds its objects.</summary>
public abstract class SceneDefinition
{
    public abstract string Name { get; }

    /// <summary>Installers of the scene's container, in order. None: the container binds nothing of its own.</summary>
    public virtual IEnumerable<Installer> CreateInstallers() => [];

    /// <summary>
    /// Builds the scene's objects (main thread; may await). They stay inactive until the scene starts, after its
    /// container was built and they were injected.
    /// </summary>
    public abstract Task BuildAsync(Scene scene, CancellationToken cancellationToken);
}
