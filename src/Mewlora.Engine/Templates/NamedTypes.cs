using System.Reflection;

namespace Mewlora.Engine.Templates;

/// <summary>Finds classes by the names content uses: the full name, or the simple name when only one class of the kind has it.</summary>
internal static class NamedTypes
{
    /// <summary>The class of the accepted kind named <paramref name="name"/>; fails naming it when there is none or more than one.</summary>
    /// <param name="concreteOnly">Leave abstract classes and interfaces out.</param>
    public static Type Find(string name, string kind, Func<Type, bool> accepts, bool concreteOnly = true)
    {
        var candidates = new List<Type>();
        foreach (var assembly in AppDomain.CurrentDomain.GetAssemblies())
        {
            if (assembly.IsDynamic) continue;
            foreach (var type in TypesOf(assembly))
            {
                if ((concreteOnly && type.IsAbstract) || !accepts(type)) continue;
                if (type.FullName == name) return type;
                if (type.Name == name) candidates.Add(type);
            }
        }

        return candidates.Count switch
        {
            1 => candidates[0],
            0 => throw new InvalidDataException($"No {kind} class is named '{name}'."),
            _ => throw new InvalidDataException($"The {kind} name '{name}' is ambiguous: {string.Join(", ", candidates.Select(t => t.FullName))}."),
        };
    }

    private static Type[] TypesOf(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            return [.. e.Types.Where(t => t is not null)!];
        }
    }
}
