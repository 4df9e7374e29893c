using Mewlora.Engine.DI;
using Mewlora.Engine.Loop;
using R3;

namespace Mewlora.Engine.Scenes;

/// <summary>
/// Loads named scenes one at a time: one active scene plus the persistent scene of application-wide objects.
/// Main thread only.
/// </summary>
public sealed class SceneManager
{
    private readonly FrameLoop loop;
    private readonly Dictionary<string, SceneDefinition> definitions = new(StringComparer.Ordinal);
    private readonly Subject<Scene> loaded = new();
    private readonly Subject<Scene> unloaded = new();

    internal SceneManager(FrameLoop loop)
    {
        this.loop = loop;
        Persistent = new Scene(loop, "Persistent");
        Persistent.Start();
    }

    /// <summary>The scene of application-wide objects: always running, never unloaded.</summary>
    public Scene Persistent { get; }

    /// <summary>The loaded scene, or null before the first load and during a change.</summary>
    public Scene? Active { get; private set; }

    public bool IsLoading { get; private set; }

    /// <summary>The application-wide container, parent of every scene container (set when it is created).</summary>
    public DiContainer? AppContainer { get; internal set; }

    /// <summary>Fires on the main thread after a scene started.</summary>
    public Observable<Scene> Loaded => loaded;

    /// <summary>Fires on the main thread after a scene was unloaded.</summary>
    public Observable<Scene> Unloaded => unloaded;

    public void Register(SceneDefinition definition) => definitions[definition.Name] = definition;

    /// <summary>An object by path from a root ("Level/Contents"), in the active scene, else among the application-wide objects.</summary>
    public Objects.SceneObject? FindObject(string path) => Active?.Find(path) ?? Persistent.Find(path);

    /// <summary>The first active object named <paramref name="name"/> at any depth, in the active scene, else among the application-wide objects.</summary>
    public Objects.SceneObject? FindActive(string name) => Active?.FindActive(name) ?? Persistent.FindActive(name);

    /// <summary>The first active object with <paramref name="tag"/> ("MainCamera"), in the active scene, else among the application-wide objects.</summary>
    public Objects.SceneObject? FindWithTag(string tag) => Active?.FindWithTag(tag) ?? Persistent.FindWithTag(tag);

    /// <summary>The first <typeparamref name="T"/>, in the active scene, else among the application-wide objects.</summary>
    public T? FindComponent<T>(bool includeInactive = false) where T : class =>
        Active?.FindComponent<T>(includeInactive) ?? Persistent.FindComponent<T>(includeInactive);

    public bool IsRegistered(string name) => definitions.ContainsKey(name);

    /// <summary>
    /// Unloads the active scene and loads <paramref name="name"/>: waits for the next frame, destroys the old
    /// scene's objects and disposes its container, builds the new scene, builds its container (a child of the
    /// application-wide one, with <paramref name="extraInstallers"/> after the scene's own), injects its
    /// components and starts it. Main thread.
    /// </summary>
    public async Task<Scene> LoadAsync(string name, IEnumerable<Installer>? extraInstallers = null, CancellationToken cancellationToken = default)
    {
        if (!loop.IsMainThread || SynchronizationContext.Current != loop.Context)
            throw new InvalidOperationException("Scenes load from main-thread code (inside a frame, or through HeadlessHost.RunOnMain in a test).");
        if (!definitions.TryGetValue(name, out var definition)) throw new ArgumentException($"No scene named '{name}' is registered.", nameof(name));
        if (IsLoading) throw new InvalidOperationException($"Scene '{name}' cannot load while another scene is loading.");
        IsLoading = true;
        try
        {
            // Change scenes between frames' phases, never inside a component's hook.
            await loop.Waits.NextFrame(cancellationToken);
            UnloadActive();

            var scene = new Scene(loop, name);
            try
            {
                await definition.BuildAsync(scene, cancellationToken);
                var installers = definition.CreateInstallers().Concat(extraInstallers ?? []);
                if (AppContainer is { } parent)
                {
                    scene.Container = parent.CreateChild(scene, installers);
                    // The container's own object holds what it made from templates, injected already.
                    for (var i = 0; i < scene.Roots.Count; i++)
                        if (!ReferenceEquals(scene.Roots[i], scene.Container.ObjectRoot)) scene.Container.InjectHierarchy(scene.Roots[i]);
                }
            }
            catch
            {
                // A scene that failed to build leaves nothing behind: no half-built objects, no container.
                scene.Unload();
                throw;
            }

            Active = scene;
            scene.Start();
            loaded.OnNext(scene);
            return scene;
        }
        finally
        {
            IsLoading = false;
        }
    }

    /// <summary>Unloads the active scene at once (its objects get their destruction hooks, its container is disposed).</summary>
    public void UnloadActive()
    {
        if (Active is not { } scene) return;
        Active = null;
        scene.Unload();
        unloaded.OnNext(scene);
    }
}
