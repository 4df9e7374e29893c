using System.Collections.Concurrent;
using System.Reflection;
using Mewlora.Engine.Objects;
using Newtonsoft.Json;

namespace Mewlora.Client.UI;

/// <summary>
/// Fills a screen component's widget fields from its children by name: a field of a component type, of the
/// scene-object type or of the transform type, public or marked <see cref="JsonPropertyAttribute"/>, still empty, takes the first descendant
/// named exactly like the field (<c>BTN_Close</c>, <c>TXT_Title</c>). The search does not enter nested screens
/// (objects whose component class stops the mapping), so each screen keeps its own widgets.
/// </summary>
public static class WidgetMapping
{
    private const BindingFlags Members = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> Cache = new();

    public static void Fill(Component component)
    {
        var fields = Cache.GetOrAdd(component.GetType(), WidgetFields);
        for (var i = 0; i < fields.Length; i++)
        {
            var field = fields[i];
            var current = field.GetValue(component);
            if (current is Transform || (current is EngineObject engineObject && engineObject)) continue;
            if (Find(component.Object, field.Name) is not { } found) continue;
            object? value = field.FieldType == typeof(SceneObject) ? found
                : field.FieldType == typeof(Transform) ? found.Transform
                : found.GetComponent(field.FieldType);
            if (value is not null) field.SetValue(component, value);
        }
    }

    /// <summary>
    /// The <typeparamref name="T"/> of every descendant of <paramref name="root"/> named <paramref name="name"/>, in
    /// hierarchy order: the widget lists of a screen (a row of colour buttons, every label of one text).
    /// </summary>
    public static List<T> FindAll<T>(SceneObject root, string name) where T : Component
    {
        var found = new List<T>();
        Collect(root, name, found);
        return found;
    }

    private static void Collect<T>(SceneObject parent, string name, List<T> found) where T : Component
    {
        var children = parent.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i].Name == name && children[i].GetComponent<T>() is { } component) found.Add(component);
            Collect(children[i], name, found);
        }
    }

    private static SceneObject? Find(SceneObject root, string name)
    {
        foreach (var found in root.Transform.GetChildrenWithName(name, static (a, b) => a == b)) return found;
        return null;
    }

    private static FieldInfo[] WidgetFields(Type type)
    {
        var result = new List<FieldInfo>();
        for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
        {
            foreach (var field in t.GetFields(Members))
            {
                if (field.IsInitOnly || !(field.IsPublic || field.IsDefined(typeof(JsonPropertyAttribute)))) continue;
                if (field.FieldType == typeof(SceneObject) || field.FieldType == typeof(Transform) || typeof(Component).IsAssignableFrom(field.FieldType)) result.Add(field);
            }
        }
        return [.. result];
    }
}
