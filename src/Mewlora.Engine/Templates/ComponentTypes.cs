using System.Collections.Concurrent;
using Mewlora.Engine.Objects;

namespace Mewlora.Engine.Templates;

/// <summary>Finds component classes by the names templates use: the full name, or the simple name when it is unique.</summary>
public static class ComponentTypes
{
    private static readonly ConcurrentDictionary<string, Type> Cache = new(StringComparer.Ordinal);

    /// <summary>The component class named <paramref name="name"/>; fails naming it when there is none or more than one.</summary>
    public static Type Resolve(string name) =>
        Cache.GetOrAdd(name, static n => NamedTypes.Find(n, "component", static t => typeof(Component).IsAssignableFrom(t)));
}
