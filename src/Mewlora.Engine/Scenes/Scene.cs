using Mewlora.Engine.DI;
using Mewlora.Engine.Loop;
using Mewlora.Engine.Objects;

namespace Mewlora.Engine.Scenes;

/// <summary>
/// A named set of root objects. Objects of a scene that has not started are inactive in hierarchy (no hooks
/// run); when it starts, its components are injected and then activated. Main thread only.
/// </summary>
public sealed class Scene
{
    internal Scene(FrameLoop loop, string name)
    {
        Loop = loop;
        Name = name;
    }

    public string Name { get; }

    public FrameLoop Loop { get; }

    /// <summary>True from the start of the scene until it is unloaded: its active objects get their hooks.</summary>
    public bool IsRunning { get; private set; }

    public bool IsUnloaded { get; private set; }

    /// <summary>The scene's own container (a child of the application-wide one), once the scene started.</summary>
    public DiContainer? Container { get; internal set; }

    public IReadOnlyList<SceneObject> RootObjects => Roots;

    internal List<SceneObject> Roots { get; } = [];

    /// <summary>Creates a root object of this scene.</summary>
    public SceneObject CreateObject(string name, bool active = true)
    {
        if (IsUnloaded) throw new InvalidOperationException($"Scene '{Name}' was unloaded.");
        return new SceneObject(this, name, null, active);
    }

    /// <summary>A root object by name, or an object by path from a root ("Canvas/TXT_Title").</summary>
    public SceneObject? Find(string path)
    {
        var slash = path.IndexOf('/');
        var rootName = slash < 0 ? path : path[..slash];
        for (var i = 0; i < Roots.Count; i++)
        {
            if (Roots[i].Name != rootName || Roots[i].IsDestroyed) continue;
            if (slash < 0) return Roots[i];
            if (Roots[i].FindChild(path[(slash + 1)..]) is { } found) return found;
        }

        return null;
    }

    /// <summary>The first <typeparamref name="T"/> in the scene, depth first over the roots.</summary>
    public T? FindComponent<T>(bool includeInactive = false) where T : class
    {
        for (var i = 0; i < Roots.Count; i++)
            if (Roots[i].GetComponentInChildren<T>(includeInactive) is { } found) return found;
        return null;
    }

    /// <summary>The first object active in its hierarchy with <paramref name="tag"/>, depth first over the roots.</summary>
    public SceneObject? FindWithTag(string tag)
    {
        for (var i = 0; i < Roots.Count; i++)
            if (FindTagged(Roots[i], tag) is { } found) return found;
        return null;
    }

    /// <summary>Adds every object active in its hierarchy with <paramref name="tag"/> to <paramref name="results"/>, depth first.</summary>
    public void FindObjectsWithTag(string tag, List<SceneObject> results)
    {
        for (var i = 0; i < Roots.Count; i++) CollectTagged(Roots[i], tag, results);
    }

    public override string ToString() => Name;

    /// <summary>The first object named <paramref name="name"/> at any depth, depth first over the roots, among the objects active in their hierarchy.</summary>
    public SceneObject? FindActive(string name)
    {
        for (var i = 0; i < Roots.Count; i++)
            if (FindNamed(Roots[i], name) is { } found) return found;
        return null;
    }

    private static SceneObject? FindNamed(SceneObject node, string name)
    {
        if (!node.ActiveInHierarchy || node.IsDestroyed) return null;
        if (node.Name == name) return node;
        for (var i = 0; i < node.Children.Count; i++)
            if (FindNamed(node.Children[i], name) is { } found) return found;
        return null;
    }

    private static SceneObject? FindTagged(SceneObject node, string tag)
    {
        if (!node.ActiveInHierarchy) return null;
        if (node.Tag == tag) return node;
        for (var i = 0; i < node.Children.Count; i++)
            if (FindTagged(node.Children[i], tag) is { } found) return found;
        return null;
    }

    private static void CollectTagged(SceneObject node, string tag, List<SceneObject> results)
    {
        if (!node.ActiveInHierarchy) return;
        if (node.Tag == tag) results.Add(node);
        for (var i = 0; i < node.Children.Count; i++) CollectTagged(node.Children[i], tag, results);
    }

    internal void AddRoot(SceneObject root) => Roots.Add(root);

    internal void Start()
    {
        if (IsRunning) return;
        IsRunning = true;
        // Activation hooks may create more roots: walk by index over the live list.
        for (var i = 0; i < Roots.Count; i++) Roots[i].RefreshActive();
    }

    internal void Unload()
    {
        if (IsUnloaded) return;
        for (var i = Roots.Count - 1; i >= 0; i--) Loop.DestroyNow(Roots[i]);
        IsRunning = false;
        IsUnloaded = true;
        Container?.Dispose();
        Container = null;
    }
}
