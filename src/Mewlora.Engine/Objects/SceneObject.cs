using Mewlora.Engine.Loop;
using Mewlora.Engine.Scenes;

namespace Mewlora.Engine.Objects;

/// <summary>
/// An object in a scene: a name, an active flag, a place in the hierarchy, a transform and components.
/// Make one with <see cref="Scenes.Scene.CreateObject"/> or <see cref="CreateChild"/>. Main thread only.
/// </summary>
public sealed class SceneObject : EngineObject
{
    /// <summary>The tag of an object that was given none.</summary>
    public const string Untagged = "Untagged";

    private readonly List<SceneObject> children = [];
    private readonly List<Component> components = [];
    private bool activeSelf;
    private bool destroying;

    internal SceneObject(Scene scene, string name, SceneObject? parent, bool active)
    {
        Scene = scene;
        Name = name;
        activeSelf = active;
        Transform = new Transform(this);
        Parent = parent;
        if (parent is null) scene.AddRoot(this);
        else parent.children.Add(this);
        ActiveInHierarchy = ComputeActive();
    }

    public string Name { get; set; }

    /// <summary>A label that scenes are searched by ("MainCamera"); "Untagged" by default.</summary>
    public string Tag { get; set; } = Untagged;

    /// <summary>
    /// Raised once when the object is destroyed (after its components' destruction hooks), also for objects that were
    /// never active, whose components never got a creation or destruction hook. Main thread.
    /// </summary>
    public event Action<SceneObject>? Destroyed;

    /// <summary>The scene the object lives in.</summary>
    public Scene Scene { get; private set; }

    public FrameLoop Loop => Scene.Loop;

    public SceneObject? Parent { get; private set; }

    public Transform Transform { get; }

    /// <summary>Layer number (0 to 31), used by cameras and physics queries.</summary>
    public int Layer { get; set; }

    public IReadOnlyList<SceneObject> Children => children;

    public IReadOnlyList<Component> Components => components;

    /// <summary>The object's own active flag.</summary>
    public bool ActiveSelf => activeSelf;

    /// <summary>Active itself, all its parents active, and its scene running.</summary>
    public bool ActiveInHierarchy { get; private set; }

    /// <summary>Position among its parent's children (or among the scene's roots).</summary>
    public int SiblingIndex
    {
        get => Siblings.IndexOf(this);
        set
        {
            var list = Siblings;
            list.Remove(this);
            list.Insert(Math.Clamp(value, 0, list.Count), this);
        }
    }

    private List<SceneObject> Siblings => Parent?.children ?? Scene.Roots;

    /// <summary>Sets the active flag; the enable or disable hooks of the subtree run at once.</summary>
    public void SetActive(bool active)
    {
        if (activeSelf == active) return;
        activeSelf = active;
        RefreshActive();
    }

    public SceneObject CreateChild(string name, bool active = true) => new(Scene, name, this, active);

    /// <summary>Moves the object under <paramref name="parent"/>, or to the root of its scene when null. Keeps local transform values.</summary>
    public void SetParent(SceneObject? parent)
    {
        if (ReferenceEquals(parent, Parent)) return;
        for (var p = parent; p is not null; p = p.Parent)
            if (ReferenceEquals(p, this)) throw new InvalidOperationException($"'{Name}' cannot become a child of its own descendant '{parent!.Name}'.");

        Siblings.Remove(this);
        Parent = parent;
        if (parent is null) Scene.AddRoot(this);
        else
        {
            parent.children.Add(this);
            if (!ReferenceEquals(parent.Scene, Scene)) SetSceneRecursive(parent.Scene);
        }

        RefreshActive();
    }

    /// <summary>Moves a root object (with its subtree) to the root of another scene.</summary>
    public void MoveToScene(Scene scene)
    {
        if (ReferenceEquals(scene, Scene) && Parent is null) return;
        Siblings.Remove(this);
        Parent = null;
        SetSceneRecursive(scene);
        scene.AddRoot(this);
        RefreshActive();
    }

    /// <summary>Asks for the object and its subtree to be destroyed at the end of the current frame.</summary>
    public void Destroy() => Loop.QueueDestroy(this);

    /// <summary>Asks for the object and its subtree to be destroyed at the end of the frame in which <paramref name="seconds"/> of game time have passed (stopped while the time scale is 0).</summary>
    public void Destroy(float seconds) => Loop.QueueDestroy(this, seconds);

    /// <summary>Removes <paramref name="component"/> at once: its disable and destruction hooks run before this returns.</summary>
    public void RemoveComponent(Component component)
    {
        if (!ReferenceEquals(component.Object, this)) throw new ArgumentException($"{component.GetType().Name} does not sit on '{Name}'.", nameof(component));
        if (component.IsDestroyed) return;
        component.RunDestroy();
        components.Remove(component);
        Loop.ComponentRemoved();
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T(), null);

    public Component AddComponent(Type type) => AddComponent(CreateComponent(type), null);

    /// <summary>
    /// Adds <paramref name="component"/>; <paramref name="beforeHooks"/> runs before its first hook,
    /// so that it can be injected first.
    /// </summary>
    public Component AddComponent(Component component, Action<Component>? beforeHooks)
    {
        if (component.Object is not null) throw new InvalidOperationException($"{component.GetType().Name} already sits on '{component.Object.Name}'.");
        AddRequiredComponents(component.GetType());
        component.Object = this;
        components.Add(component);
        component.Attached();
        beforeHooks?.Invoke(component);
        if (ActiveInHierarchy) component.Refresh();
        return component;
    }

    // Components whose class carries [RequireComponent] get the named components first, when the object lacks them.
    private void AddRequiredComponents(Type type)
    {
        var required = RequireComponentAttribute.For(type);
        for (var i = 0; i < required.Length; i++)
        {
            if (GetComponent(required[i]) is not null) continue;
            var extra = CreateComponent(required[i]);
            extra.AddedAsRequirement = true;
            AddComponent(extra, null);
        }
    }

    internal static Component CreateComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"{type.FullName} is not a concrete component type.", nameof(type));
        return (Component)(Activator.CreateInstance(type)
            ?? throw new InvalidOperationException($"{type.FullName} could not be created."));
    }

    public T? GetComponent<T>() where T : class
    {
        for (var i = 0; i < components.Count; i++)
            if (components[i] is T match && !components[i].IsDestroyed) return match;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        for (var i = 0; i < components.Count; i++)
            if (type.IsInstanceOfType(components[i]) && !components[i].IsDestroyed) return components[i];
        return null;
    }

    /// <summary>The first <typeparamref name="T"/> on this object or below it, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        if (GetComponent<T>() is { } own) return own;
        for (var i = 0; i < children.Count; i++)
            if (children[i].GetComponentInChildren<T>(includeInactive) is { } found) return found;
        return null;
    }

    /// <summary>Adds every <typeparamref name="T"/> on this object and below it to <paramref name="results"/>, depth first.</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false, List<T>? results = null) where T : class
    {
        results ??= [];
        if (!includeInactive && !ActiveInHierarchy) return results;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is T match && !components[i].IsDestroyed) results.Add(match);
        for (var i = 0; i < children.Count; i++) children[i].GetComponentsInChildren(includeInactive, results);
        return results;
    }

    /// <summary>The first <typeparamref name="T"/> on this object or its parents.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var o = this; o is not null; o = o.Parent)
            if (o.GetComponent<T>() is { } found) return found;
        return null;
    }

    /// <summary>A descendant by path of child names ("Panel/BTN_Close").</summary>
    public SceneObject? FindChild(string path)
    {
        var current = this;
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            SceneObject? next = null;
            for (var i = 0; i < current.children.Count; i++)
                if (current.children[i].Name == part && !current.children[i].IsDestroyed) { next = current.children[i]; break; }
            if (next is null) return null;
            current = next;
        }

        return current;
    }

    /// <summary>The first descendant with this name, depth first, inactive ones included.</summary>
    public SceneObject? FindDescendant(string name)
    {
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (child.Name == name && !child.IsDestroyed) return child;
            if (child.FindDescendant(name) is { } deeper) return deeper;
        }

        return null;
    }

    public override string ToString() => Name;

    internal void RefreshActive()
    {
        var now = ComputeActive();
        if (now == ActiveInHierarchy) return;
        ActiveInHierarchy = now;
        // Hooks may add components or children: walk by index over the live lists.
        for (var i = 0; i < components.Count; i++) components[i].Refresh();
        for (var i = 0; i < children.Count; i++) children[i].RefreshActive();
    }

    internal void DetachComponent(Component component) => components.Remove(component);

    internal void DestroyNow()
    {
        if (IsDestroyed || destroying) return;
        destroying = true;
        RefreshActive();
        // Each destroyed child leaves the list, so walk it from the end.
        for (var i = children.Count - 1; i >= 0; i--) children[i].DestroyNow();
        for (var i = 0; i < components.Count; i++) components[i].RunDestroy();
        Siblings.Remove(this);
        IsDestroyed = true;
        try
        {
            Destroyed?.Invoke(this);
        }
        catch (Exception e)
        {
            Diagnostics.EngineLog.Exception(e, $"A destruction listener of '{Name}' failed");
        }

        Destroyed = null;
    }

    private bool ComputeActive() =>
        activeSelf && !destroying && (Parent is { } parent ? parent.ActiveInHierarchy : Scene.IsRunning);

    private void SetSceneRecursive(Scene scene)
    {
        Scene = scene;
        for (var i = 0; i < children.Count; i++) children[i].SetSceneRecursive(scene);
    }
}
