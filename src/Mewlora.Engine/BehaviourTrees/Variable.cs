using System.Reflection;

namespace Mewlora.Engine.BehaviourTrees;

/// <summary>A named value of a blackboard, of one type; it may be bound to a property of a component on the tree's object.</summary>
public abstract class Variable(string name)
{
    public string Name { get; } = name;

    public abstract Type Type { get; }

    /// <summary>The value as an object; setting converts it to <see cref="Type"/> (an object for one of its components, ...).</summary>
    public abstract object? ObjectValue { get; set; }

    /// <summary>Whether reads and writes go to a component's property.</summary>
    public abstract bool IsPropertyBound { get; }

    internal abstract void BindProperty(object component, PropertyInfo property);

    internal static Variable Create(string name, Type type) =>
        (Variable)Activator.CreateInstance(typeof(Variable<>).MakeGenericType(type), name)!;

    public override string ToString() => $"{Name} ({Type.Name})";
}
