namespace Mewlora.Engine.DI;

/// <summary>
/// Marks a field, property or method to be filled by the container when the object is injected
/// (components: before their creation hook; services: right after construction).
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property | AttributeTargets.Method)]
public sealed class InjectAttribute : Attribute
{
    /// <summary>When true, a missing binding leaves the member as it is instead of failing.</summary>
    public bool Optional { get; set; }
}
