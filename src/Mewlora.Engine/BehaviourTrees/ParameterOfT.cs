namespace Mewlora.Engine.BehaviourTrees;

/// <summary>A parameter of type <typeparamref name="T"/>. Reading a variable of the same type neither boxes nor allocates.</summary>
public sealed class Parameter<T> : Parameter
{
    private T fixedValue = default!;
    private bool hasValue;
    private Variable? variable;
    private Variable<T>? typed;

    /// <summary>An unset parameter.</summary>
    public Parameter()
    {
    }

    /// <summary>A parameter set to a fixed value.</summary>
    public Parameter(T value)
    {
        fixedValue = value;
        hasValue = true;
    }

    public override bool IsUnset => !hasValue && VariableName is null;

    public override bool IsNone => Value is null;

    public override Type ValueType => typeof(T);

    /// <summary>The current value: the bound variable's (converted when its type differs), else the fixed one.</summary>
    public T Value
    {
        get
        {
            if (typed is not null) return typed.Value;
            if (variable is not null) return (T)ValueConversion.Convert(variable.ObjectValue, typeof(T))!;
            return fixedValue;
        }
        set
        {
            if (typed is not null) typed.Value = value;
            else if (variable is not null) variable.ObjectValue = value;
            else
            {
                fixedValue = value;
                hasValue = true;
            }
        }
    }

    public override object? ObjectValue
    {
        get => Value;
        set => Value = (T)ValueConversion.Convert(value, typeof(T))!;
    }

    public static implicit operator Parameter<T>(T value) => new(value);

    internal override void SetFixed(object? value)
    {
        fixedValue = (T)value!;
        hasValue = true;
    }

    internal override void Bind(Blackboard blackboard)
    {
        if (VariableName is null) return;
        variable = blackboard.GetVariable(VariableName) ?? throw new InvalidDataException($"the variable '{VariableName}' is not declared");
        if (!ValueConversion.CanConvert(variable.Type, typeof(T)))
            throw new InvalidDataException($"the variable '{VariableName}' is a {variable.Type.Name}, which cannot stand for a {typeof(T).Name}");
        typed = variable as Variable<T>;
    }

    /// <summary>"$name" when bound, "unset", the value's text, or "none".</summary>
    public override string ToString() => VariableName is not null ? "$" + VariableName : IsUnset ? "unset" : fixedValue?.ToString() ?? "none";
}
