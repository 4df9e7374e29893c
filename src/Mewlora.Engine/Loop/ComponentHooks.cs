using System.Collections.Concurrent;
using System.Reflection;
using Mewlora.Engine.Objects;

namespace Mewlora.Engine.Loop;

/// <summary>
/// Which per-frame hooks a component class overrides, found once per class: a phase walks only the components that
/// have work in it, so a thousand components that only subscribe to streams cost the phases nothing.
/// </summary>
internal static class ComponentHooks
{
    private const BindingFlags Declared = BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
    private static readonly ConcurrentDictionary<Type, LoopHooks> Cache = new();

    public static LoopHooks Of(Type type) => Cache.GetOrAdd(type, static t =>
        (Overrides(t, "OnFixedUpdate") ? LoopHooks.FixedUpdate : LoopHooks.None)
        | (Overrides(t, "OnUpdate") ? LoopHooks.Update : LoopHooks.None)
        | (Overrides(t, "OnLateUpdate") ? LoopHooks.LateUpdate : LoopHooks.None));

    // An override anywhere between the class and Component; a method that hides the hook with "new" is not one.
    private static bool Overrides(Type type, string hook)
    {
        for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
        {
            var method = t.GetMethod(hook, Declared, Type.EmptyTypes);
            if (method is { IsVirtual: true } && method.GetBaseDefinition().DeclaringType == typeof(Component)) return true;
        }

        return false;
    }
}
