namespace Mewlora.Engine.BehaviourTrees;

/// <summary>The named variables a tree's tasks share, made from the tree's declarations for each owner. Main thread.</summary>
public sealed class Blackboard
{
    private readonly Dictionary<string, Variable> variables = new(StringComparer.Ordinal);

    public IEnumerable<Variable> Variables => variables.Values;

    public bool ContainsVariable(string name) => variables.ContainsKey(name);

    public Variable? GetVariable(string name) => variables.GetValueOrDefault(name);

    public Variable<T>? GetVariable<T>(string name) => variables.GetValueOrDefault(name) as Variable<T>;

    /// <summary>Adds a variable (or gives the one of that name and type that is there).</summary>
    public Variable<T> AddVariable<T>(string name, T value = default!)
    {
        if (variables.TryGetValue(name, out var existing))
            return existing as Variable<T> ?? throw new InvalidOperationException($"The variable '{name}' is a {existing.Type.Name}, not a {typeof(T).Name}.");
        var variable = new Variable<T>(name) { Value = value };
        variables.Add(name, variable);
        return variable;
    }

    /// <summary>The variable's value converted to <typeparamref name="T"/>; the type's default when there is no such variable.</summary>
    public T GetValue<T>(string name)
    {
        if (!variables.TryGetValue(name, out var variable)) return default!;
        return variable is Variable<T> typed ? typed.Value : (T)ValueConversion.Convert(variable.ObjectValue, typeof(T))!;
    }

    /// <summary>Sets a variable, converting the value to its type; a new name adds a variable of the value's type.</summary>
    public void SetValue(string name, object? value)
    {
        if (variables.TryGetValue(name, out var variable)) variable.ObjectValue = value;
        else Add(Variable.Create(name, value?.GetType() ?? typeof(object))).ObjectValue = value;
    }

    internal Variable Add(Variable variable)
    {
        if (!variables.TryAdd(variable.Name, variable)) throw new InvalidDataException($"The variable '{variable.Name}' is declared twice.");
        return variable;
    }
}
