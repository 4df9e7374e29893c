using System.Numerics;
using Mewlora.Engine.DI;
using Mewlora.Engine.Diagnostics;
using Mewlora.Engine.Templates;

namespace Mewlora.Engine.Objects;

/// <summary>
/// Reusable copies of templates. <see cref="Take"/> gives an idle copy of a template, or makes a new one through the
/// container (injected then, once for its whole life); <see cref="Return"/> deactivates a copy and moves it to the root
/// of its scene until it is taken again. A copy keeps its field values between uses, so whatever must start fresh is
/// reset by its own enable or start hooks. Copies end with their scene. Bind one per scene container. Main thread.
/// </summary>
public sealed class ObjectPool
{
    private readonly DiContainer container;
    private readonly Dictionary<ObjectTemplate, Entry> entries = [];
    private readonly Dictionary<SceneObject, Entry> members = [];
    private readonly Dictionary<SceneObject, int> uses = [];
    private readonly Action<SceneObject> forget;

    public ObjectPool(DiContainer container)
    {
        this.container = container;
        forget = Forget;
    }

    /// <summary>Copies waiting in the pool, over every template.</summary>
    public int TotalIdle { get; private set; }

    /// <summary>Copies taken and not returned, over every template.</summary>
    public int TotalInUse { get; private set; }

    /// <summary>
    /// An active copy of <paramref name="template"/> at a world position and rotation under <paramref name="parent"/>
    /// (the scene root when null). Under an inactive parent it stays inactive in its hierarchy, and its hooks wait until
    /// it is moved somewhere active; a new copy is injected before any of its hooks run.
    /// </summary>
    public SceneObject Take(ObjectTemplate template, Vector3 position, Quaternion rotation, SceneObject? parent = null)
    {
        if (!entries.TryGetValue(template, out var entry)) entries[template] = entry = new Entry(template);
        if (entry.Idle.Count > 0)
        {
            var reused = entry.Idle[^1];
            entry.Idle.RemoveAt(entry.Idle.Count - 1);
            TotalIdle--;
            reused.SetParent(parent);
            reused.Transform.Position = position;
            reused.Transform.Rotation = rotation;
            MarkInUse(entry);
            uses[reused]++;
            reused.SetActive(true);
            return reused;
        }

        var made = container.Instantiate(template, position, rotation, parent);
        members[made] = entry;
        uses[made] = 1;
        made.Destroyed += forget;
        MarkInUse(entry);
        made.SetActive(true);
        return made;
    }

    /// <summary>
    /// Deactivates <paramref name="instance"/> and moves it to its scene's root, waiting for the next <see cref="Take"/>.
    /// An idle copy is left alone; an object that did not come from this pool is destroyed, with a warning.
    /// </summary>
    public void Return(SceneObject instance)
    {
        if (instance.IsDestroyed) return;
        if (!members.TryGetValue(instance, out var entry))
        {
            EngineLog.Warning($"'{instance.Name}' did not come from the object pool; it is destroyed instead.");
            instance.Destroy();
            return;
        }

        if (!instance.ActiveSelf && entry.Idle.Contains(instance)) return;
        instance.SetActive(false);
        instance.SetParent(null);
        entry.InUse--;
        TotalInUse--;
        entry.Idle.Add(instance);
        TotalIdle++;
    }

    /// <summary>Copies of <paramref name="template"/> waiting in the pool.</summary>
    public int IdleCount(ObjectTemplate template) => entries.TryGetValue(template, out var entry) ? entry.Idle.Count : 0;

    /// <summary>Copies of <paramref name="template"/> taken and not returned.</summary>
    public int InUseCount(ObjectTemplate template) => entries.TryGetValue(template, out var entry) ? entry.InUse : 0;

    /// <summary>True when <paramref name="instance"/> came from this pool and was not destroyed.</summary>
    public bool Owns(SceneObject instance) => members.ContainsKey(instance);

    /// <summary>
    /// How many times <paramref name="instance"/> was taken (0 for an object from elsewhere): work scheduled for one
    /// use of a copy compares it to tell that use from a later one.
    /// </summary>
    public int UseOf(SceneObject instance) => uses.GetValueOrDefault(instance);

    /// <summary>The template <paramref name="instance"/> was copied from, or null for an object from elsewhere (to make another copy of what it shows).</summary>
    public ObjectTemplate? TemplateOf(SceneObject instance) => members.TryGetValue(instance, out var entry) ? entry.Template : null;

    private void MarkInUse(Entry entry)
    {
        entry.InUse++;
        TotalInUse++;
    }

    // A copy destroyed by someone else (or with its scene) leaves the pool.
    private void Forget(SceneObject instance)
    {
        if (!members.Remove(instance, out var entry)) return;
        uses.Remove(instance);
        if (entry.Idle.Remove(instance)) TotalIdle--;
        else
        {
            entry.InUse--;
            TotalInUse--;
        }
    }

    private sealed class Entry(ObjectTemplate template)
    {
        public ObjectTemplate Template { get; } = template;

        public List<SceneObject> Idle { get; } = [];

        public int InUse { get; set; }
    }
}
