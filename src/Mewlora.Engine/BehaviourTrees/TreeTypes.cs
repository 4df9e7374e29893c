using System.Collections.Concurrent;
using System.Numerics;
using Mewlora.Engine.Assets;
using Mewlora.Engine.Objects;
using Mewlora.Engine.Rendering;
using Mewlora.Engine.Templates;

namespace Mewlora.Engine.BehaviourTrees;

/// <summary>
/// Finds the classes a tree's JSON names: nodes, dialogue nodes and tasks (full name, or simple name when only one tree class has
/// it), and the types of blackboard variables ("float", "Vector3", "List&lt;CombatAgent&gt;", a class name).
/// </summary>
public static class TreeTypes
{
    private static readonly ConcurrentDictionary<string, Type> Parts = new(StringComparer.Ordinal);
    private static readonly ConcurrentDictionary<string, Type> Values = new(StringComparer.Ordinal);

    private static readonly Dictionary<string, Type> Aliases = new(StringComparer.Ordinal)
    {
        ["bool"] = typeof(bool),
        ["int"] = typeof(int),
        ["float"] = typeof(float),
        ["double"] = typeof(double),
        ["string"] = typeof(string),
        ["object"] = typeof(object),
        ["Vector2"] = typeof(Vector2),
        ["Vector3"] = typeof(Vector3),
        ["Vector4"] = typeof(Vector4),
        ["Quaternion"] = typeof(Quaternion),
        ["Rgba"] = typeof(Rgba),
        ["SceneObject"] = typeof(SceneObject),
        ["Transform"] = typeof(Transform),
        ["Component"] = typeof(Component),
        ["ObjectTemplate"] = typeof(ObjectTemplate),
        ["TextAsset"] = typeof(TextAsset),
    };

    /// <summary>The node, dialogue node or task class named <paramref name="name"/>; fails naming it when there is none or more than one.</summary>
    public static Type ResolvePart(string name) =>
        Parts.GetOrAdd(name, static n => NamedTypes.Find(n, "tree task or node",
            static t => typeof(Node).IsAssignableFrom(t) || typeof(TreeTask).IsAssignableFrom(t) || typeof(DialogueNode).IsAssignableFrom(t)));

    /// <summary>The type of a variable declared as <paramref name="name"/>.</summary>
    public static Type ResolveValue(string name) => Values.GetOrAdd(name.Replace(" ", "", StringComparison.Ordinal), FindValue);

    private static Type FindValue(string name)
    {
        if (Aliases.TryGetValue(name, out var alias)) return alias;
        if (name.EndsWith("[]", StringComparison.Ordinal)) return ResolveValue(name[..^2]).MakeArrayType();
        if (name.StartsWith("List<", StringComparison.Ordinal) && name.EndsWith('>'))
            return typeof(List<>).MakeGenericType(ResolveValue(name[5..^1]));
        return NamedTypes.Find(name, "variable type", static t => !IsFrameworkType(t), concreteOnly: false);
    }

    private static bool IsFrameworkType(Type type)
    {
        var assembly = type.Assembly.GetName().Name ?? "";
        return assembly.StartsWith("System", StringComparison.Ordinal) || assembly.StartsWith("Microsoft", StringComparison.Ordinal)
            || assembly == "netstandard" || assembly == "mscorlib";
    }
}
