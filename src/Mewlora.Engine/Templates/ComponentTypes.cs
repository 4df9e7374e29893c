using System.Collections.Concurrent;
using Mewlora.Engine.Objects;

namespace Mewlora.Engine.Templates;

/// <summary>Finds component classes by the names templates use: the full name, or the simple name when it is unique.</summary>
public static class ComponentTypes
{
    private static readonly ConcurrentDictionary<string, Type> Cache = new(StringComparer.Ordinal);

    /// <summary>The component class named <paramref name="name"/>; fails naming it when there is none or more than one.</summary>
    public static Type Resolve(string name) => Cache.GetOrAdd(name, Find);

    private static Type Find(string name)
    {
        var candidates = new List<Type>();
        foreach (var assembly in AppDomain.CurrentDomain.GetAssemblies())
        {
            if (assembly.IsDynamic) continue;
            Type[] types;
            try
            {
                types = assembly.GetTypes();
            }
            catch (System.Reflection.ReflectionTypeLoadException e)
            {
                types = [.. e.Types.Where(t => t is not null)!];
            }

            foreach (var type in types)
            {
                if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract) continue;
                if (type.FullName == name) return type;
                if (type.Name == name) candidates.Add(type);
            }
        }

        return candidates.Count switch
        {
            1 => candidates[0],
            0 => throw new InvalidDataException($"No component class is named '{name}'."),
            _ => throw new InvalidDataException($"The component name '{name}' is ambiguous: {string.Join(", ", candidates.Select(t => t.FullName))}."),
        };
    }
}
