namespace Mewlora.Engine.BehaviourTrees;

/// <summary>
/// A task's or node's parameter: a fixed value stored in the tree, or bound to a blackboard variable by name. An
/// unset parameter (neither) differs from a set one whose value is none. In a tree's JSON a parameter bound to the
/// variable "target" is written "$target" ("$$" starts a text that begins with "$").
/// </summary>
public abstract class Parameter
{
    /// <summary>The variable it is bound to, or null.</summary>
    public string? VariableName { get; private protected set; }

    public bool IsBound => VariableName is not null;

    /// <summary>Neither bound nor given a value.</summary>
    public abstract bool IsUnset { get; }

    /// <summary>Its value is none (null).</summary>
    public abstract bool IsNone { get; }

    /// <summary>Unset, or its value is none.</summary>
    public bool IsUnsetOrNone => IsUnset || IsNone;

    public abstract Type ValueType { get; }

    public abstract object? ObjectValue { get; set; }

    internal void BindTo(string variableName) => VariableName = variableName;

    internal abstract void SetFixed(object? value);

    /// <summary>Links a bound parameter to its variable on <paramref name="blackboard"/>; fails naming a missing or unfit variable.</summary>
    internal abstract void Bind(Blackboard blackboard);
}
