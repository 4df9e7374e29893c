using System.Collections.Concurrent;

namespace Mewlora.Engine.Objects;

/// <summary>Components of these types are added to the object first when it lacks them (inherited by derived classes).</summary>
[AttributeUsage(AttributeTargets.Class, AllowMultiple = true, Inherited = true)]
public sealed class RequireComponentAttribute(params Type[] types) : Attribute
{
    private static readonly ConcurrentDictionary<Type, Type[]> Cache = new();

    public IReadOnlyList<Type> Types { get; } = types;

    /// <summary>Every type required by <paramref name="componentType"/> and its base classes, base classes first.</summary>
    internal static Type[] For(Type componentType) => Cache.GetOrAdd(componentType, static t =>
    {
        var result = new List<Type>();
        var chain = new List<Type>();
        for (var c = t; c is not null && c != typeof(Component); c = c.BaseType) chain.Add(c);
        for (var i = chain.Count - 1; i >= 0; i--)
            foreach (RequireComponentAttribute a in chain[i].GetCustomAttributes(typeof(RequireComponentAttribute), false))
                foreach (var r in a.Types)
                    if (r != t && !result.Contains(r)) result.Add(r);
        return [.. result];
    });
}
