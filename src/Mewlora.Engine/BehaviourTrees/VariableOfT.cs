/*
 * Keeps a typed value of its own until BindProperty installs delegates to a component's accessors;
 * from then on reads and writes go there and the stored value stays untouched.
 */
using System.Reflection;

namespace Mewlora.Engine.BehaviourTrees;

/// <summary>A blackboard variable of type <typeparamref name="T"/>; a bound one reads and writes its property each time.</summary>
public sealed class Variable<T>(string name) : Variable(name)
{
    private T value = default!;
    private Func<T>? getter;
    private Action<T>? setter;
    private string boundTo = "";

    public T Value
    {
        get => getter is null ? value : getter();
        set
        {
            if (getter is null) this.value = value;
            else if (setter is null) throw new InvalidOperationException($"The variable '{Name}' is bound to {boundTo}, which cannot be set.");
            else setter(value);
        }
    }

    public override Type Type => typeof(T);

    public override object? ObjectValue
    {
        get => Value;
        // Null becomes the default of a value type, and an int 3 set on a float variable arrives
        // as 3f.
        set => Value = (T)ValueConversion.Convert(value, typeof(T))!;
    }

    public override bool IsPropertyBound => getter is not null;

    internal override void BindProperty(object component, PropertyInfo property)
    {
        boundTo = $"{property.DeclaringType!.Name}.{property.Name}";
        // Delegates do not convert numbers, so binding an int property to a float variable throws
        // here.
        getter = (Func<T>)Delegate.CreateDelegate(typeof(Func<T>), component, property.GetMethod!);
        // Without a public setter this stays null: reads work, writes throw.
        setter = property.SetMethod is { IsPublic: true } set ? (Action<T>)Delegate.CreateDelegate(typeof(Action<T>), component, set) : null;
    }
}
