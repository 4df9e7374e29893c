namespace Mewlora.Engine.DI;

/// <summary>Where the instance of a binding comes from.</summary>
public enum BindingSource
{
    /// <summary>Constructed by the container (constructor injection, then members).</summary>
    Type,

    /// <summary>A ready instance handed to the container.</summary>
    Instance,

    /// <summary>The named component of a new copy of an object template.</summary>
    Template,

    /// <summary>A component already present in the container's scene, inactive objects included.</summary>
    Hierarchy,

    /// <summary>Made by a factory function.</summary>
    Factory,

    /// <summary>An open generic type closed for each request (<c>Logger&lt;T&gt;</c>).</summary>
    OpenGeneric,
}
