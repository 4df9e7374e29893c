using System.Globalization;
using Mewlora.Engine.Objects;

namespace Mewlora.Engine.BehaviourTrees;

/// <summary>
/// Turns a variable's value into what a parameter or another variable wants: an object stands for its transform
/// and its components (and a component or transform for its object), numbers convert between their kinds.
/// </summary>
internal static class ValueConversion
{
    public static bool CanConvert(Type from, Type to) =>
        to.IsAssignableFrom(from) || from.IsAssignableFrom(to)
        || (StandsForObject(from) && StandsForObject(to))
        || (IsNumber(from) && IsNumber(to));

    public static object? Convert(object? value, Type to)
    {
        if (value is null) return to.IsValueType ? Activator.CreateInstance(to) : null;
        if (to.IsInstanceOfType(value)) return value;
        var obj = value switch
        {
            SceneObject o => o,
            Transform t => t.Object,
            Component c => c.Object,
            _ => null,
        };
        if (obj is not null && StandsForObject(to))
        {
            if (to == typeof(SceneObject)) return obj;
            if (to == typeof(Transform)) return obj.Transform;
            return obj.GetComponent(to);
        }

        if (IsNumber(value.GetType()) && IsNumber(to)) return System.Convert.ChangeType(value, to, CultureInfo.InvariantCulture);
        throw new InvalidCastException($"A {value.GetType().Name} cannot stand for a {to.Name}.");
    }

    private static bool StandsForObject(Type type) =>
        type == typeof(SceneObject) || type == typeof(Transform) || typeof(Component).IsAssignableFrom(type) || type.IsInterface;

    private static bool IsNumber(Type type) =>
        type == typeof(int) || type == typeof(float) || type == typeof(double) || type == typeof(long);
}
