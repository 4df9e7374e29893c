/*
 * Turns a type into the ordered list of members the container must fill, using reflection.
 * PointsOf answers from the cache and runs Scan on a miss; a scan that throws stores nothing, so
 * the next request scans again. Callers share the cached array and must not change it.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Mewlora.Engine.DI;

/// <summary>Finds and caches, per type, the members marked with <see cref="InjectAttribute"/> (base classes first).</summary>
internal static class Injector
{
    /// <summary>
    /// DeclaredOnly makes each class list only its own members, so walking the chain also reaches
    /// private members of base classes, without listing inherited ones again.
    /// </summary>
    private const BindingFlags Members = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
    private static readonly ConcurrentDictionary<Type, InjectPoint[]> Cache = new();

    public static InjectPoint[] PointsOf(Type type) => Cache.GetOrAdd(type, Scan);

    private static InjectPoint[] Scan(Type type)
    {
        var chain = new List<Type>();
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType) chain.Add(t);
        chain.Reverse();

        var points = new List<InjectPoint>();
        foreach (var t in chain)
        {
            foreach (var field in t.GetFields(Members))
                if (field.GetCustomAttribute<InjectAttribute>() is { } a) points.Add(new InjectPoint(field, null, null, a.Optional));
            foreach (var property in t.GetProperties(Members))
                if (property.GetCustomAttribute<InjectAttribute>() is { } a)
                {
                    // Applies to optional points too; a private setter passes, since SetMethod
                    // returns non-public accessors.
                    if (property.SetMethod is null) throw new InjectionException($"{t.Name}.{property.Name} is marked for injection but has no setter.");
                    points.Add(new InjectPoint(null, property, null, a.Optional));
                }
            foreach (var method in t.GetMethods(Members))
                if (method.GetCustomAttribute<InjectAttribute>() is { } a) points.Add(new InjectPoint(null, null, method, a.Optional));
        }

        return [.. points];
    }
}
