using System.Reflection;

namespace Mewlora.Engine.Templates;

/// <summary>Finds classes by the names content uses: the full name, or the simple name when only one class of the kind has it.</summary>
internal static class NamedTypes
{
    // Marks that make a name more than a class's full name (assembly, generic arguments, pointers, escapes).
    private static readonly char[] TypeNameSyntax = [',', '[', ']', '&', '*', '\\'];

    /// <summary>The class of the accepted kind named <paramref name="name"/>; fails naming it when there is none or more than one.</summary>
    /// <param name="concreteOnly">Leave abstract classes and interfaces out.</param>
    public static Type Find(string name, string kind, Func<Type, bool> accepts, bool concreteOnly = true)
    {
        var assemblies = AppDomain.CurrentDomain.GetAssemblies();
        // A full name is looked up in each assembly's own table; only a simple name needs every type listed.
        if (name.Length > 0 && name.IndexOfAny(TypeNameSyntax) < 0)
        {
            foreach (var assembly in assemblies)
            {
                if (!assembly.IsDynamic && assembly.GetType(name, throwOnError: false) is { } named && Fits(named, accepts, concreteOnly))
                    return named;
            }
        }

        var candidates = new List<Type>();
        foreach (var assembly in assemblies)
        {
            if (assembly.IsDynamic) continue;
            foreach (var type in TypesOf(assembly))
            {
                if (type.Name == name && Fits(type, accepts, concreteOnly)) candidates.Add(type);
            }
        }

        return candidates.Count switch
        {
            1 => candidates[0],
            0 => throw new InvalidDataException($"No {kind} class is named '{name}'."),
            _ => throw new InvalidDataException($"The {kind} name '{name}' is ambiguous: {string.Join(", ", candidates.Select(t => t.FullName))}."),
        };
    }

    private static bool Fits(Type type, Func<Type, bool> accepts, bool concreteOnly) => (!concreteOnly || !type.IsAbstract) && accepts(type);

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
